/*
 * Turns the command line into one ServerLaunchOptions and runs the server launch with it,
 * returning the launch's result as the process exit code. Options without a default reach the
 * launch as null when left out.
 */
using System.CommandLine;
using Tamberlyn.ContentServer;
using Tamberlyn.Tools;

var root = new Option<string>("--root") { Description = "Folder to serve (holds quillorn/{id}.mp3).", DefaultValueFactory = _ => RepositoryRoot.Under("content") };
// The loopback default accepts connections from this machine only; another address must be given
// to serve others.
var address = new Option<string>("--address") { Description = "Address to listen on.", DefaultValueFactory = _ => "127.0.0.1" };
var port = new Option<int>("--port") { Description = "Port to listen on, 0 to 65535 (0: any free one).", DefaultValueFactory = _ => 8080 };
var cert = new Option<string?>("--cert") { Description = "PKCS#12 certificate file with its private key: serve HTTPS with it." };
var certPassword = new Option<string?>("--cert-password") { Description = "Password of the certificate file (or TAMBERLYN_CERT_PASSWORD)." };
// Nullable with no default, so null means not given; the help text takes its number from
// ServerLimits and follows changes there.
var maxConnections = new Option<int?>("--max-connections")
{
    Description = $"Connections held at once (default {new ServerLimits().MaxConnections}); more are refused and counted in the log.",
};

var command = new RootCommand("Serves the game's downloadable songs by GET and HEAD.") { root, address, port, cert, certPassword, maxConnections };
// The command line's password wins, and the environment variable is read only when that is null.
// The token passed on lets Ctrl+C cancel the run.
command.SetAction((result, cancel) => ServerLaunch.RunAsync(
    new ServerLaunchOptions(
        result.GetValue(root)!,
        result.GetValue(address)!,
        result.GetValue(port),
        result.GetValue(cert),
        result.GetValue(certPassword) ?? Environment.GetEnvironmentVariable("TAMBERLYN_CERT_PASSWORD"),
        result.GetValue(maxConnections)),
    Console.Out,
    Console.Error,
    cancel));
return await command.Parse(args).InvokeAsync();
