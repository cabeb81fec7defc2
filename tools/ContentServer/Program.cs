using System.CommandLine;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Tamberlyn.ContentServer;

var root = new Option<DirectoryInfo>("--root") { Description = "Folder to serve (holds quillorn/{id}.mp3).", DefaultValueFactory = _ => new DirectoryInfo("content") };
var address = new Option<string>("--address") { Description = "Address to listen on.", DefaultValueFactory = _ => "127.0.0.1" };
var port = new Option<int>("--port") { Description = "Port to listen on (0: any free one).", DefaultValueFactory = _ => 8080 };
var cert = new Option<FileInfo?>("--cert") { Description = "PKCS#12 certificate file: serve HTTPS with it." };
var certPassword = new Option<string?>("--cert-password") { Description = "Password of the certificate file (or TAMBERLYN_CERT_PASSWORD)." };

var command = new RootCommand("Serves the game's downloadable songs by GET.") { root, address, port, cert, certPassword };
command.SetAction(async (result, cancel) =>
{
    if (!IPAddress.TryParse(result.GetValue(address), out var ip))
    {
        Console.Error.WriteLine("--address must be an IP address, e.g. 127.0.0.1");
        return 2;
    }

    var folder = result.GetValue(root)!;
    if (!folder.Exists)
    {
        Console.Error.WriteLine($"no folder {folder.FullName} to serve");
        return 2;
    }

    X509Certificate2? certificate = null;
    if (result.GetValue(cert) is { } file)
    {
        var password = result.GetValue(certPassword) ?? Environment.GetEnvironmentVariable("TAMBERLYN_CERT_PASSWORD");
        certificate = X509CertificateLoader.LoadPkcs12FromFile(file.FullName, password);
    }

    await using var server = await SongServer.StartAsync(folder.FullName, ip, result.GetValue(port), certificate, Console.WriteLine);
    Console.WriteLine($"serving {folder.FullName} on {server.BaseAddress}; Ctrl+C stops");
    try
    {
        await Task.Delay(Timeout.Infinite, cancel);
    }
    catch (OperationCanceledException)
    {
        // Ctrl+C: stop serving.
    }

    return 0;
});
return await command.Parse(args).InvokeAsync();
