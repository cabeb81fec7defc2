using Microsoft.Extensions.Configuration;
using Tamberlyn.App;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.Web;
using Tamberlyn.Store;

namespace Tamberlyn.Desktop;

/// <summary>
/// Reads the build settings from appsettings.json beside the executable, overridden by environment variables
/// prefixed TAMBERLYN_ (e.g. TAMBERLYN_Cipher__Key). Anything left out keeps the game's default; anything given
/// must be of its kind and in its range, or the start stops with the problem in one line.
/// </summary>
internal static class SettingsLoader
{
    public const string FileName = "appsettings.json";

    /// <summary>Bytes past which a settings or certificate file is not a settings or certificate file.</summary>
    private const long MaxFileBytes = 1024 * 1024;

    /// <summary>The longest a web request may be allowed: a day. The shortest: a second.</summary>
    private const double MostTimeoutSeconds = 86_400;

    private const double LeastTimeoutSeconds = 1;

    /// <summary>The settings, or the first problem with them (and the defaults).</summary>
    public static (GameSettings Game, WebSettings Web, string? Problem) Load()
    {
        var file = Path.Combine(AppContext.BaseDirectory, FileName);
        if (System.IO.File.Exists(file) && FileKind.WhyNotReadable(file, MaxFileBytes) is { } why)
        {
            return (new GameSettings(), new WebSettings(), $"{file}: {why}");
        }

        IConfiguration config;
        try
        {
            config = new ConfigurationBuilder()
                .SetBasePath(AppContext.BaseDirectory)
                .AddJsonFile(FileName, optional: true)
                .AddEnvironmentVariables("TAMBERLYN_")
                .Build();
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException)
        {
            return (new GameSettings(), new WebSettings(), $"{file}: {e.GetBaseException().Message}");
        }

        var settings = new SettingsReader(config);
        var game = new GameSettings();
        var web = new WebSettings();
        var read = new GameSettings
        {
            CipherKey = settings.Text("Cipher:Key", game.CipherKey),
            CipherIV = settings.Text("Cipher:IV", game.CipherIV),
            ShowDebug = settings.Bool("Game:ShowDebug", game.ShowDebug),
            ContentServerBaseAddress = settings.Address("ContentServer:BaseAddress", game.ContentServerBaseAddress),
            StoreAppId = settings.Text("Store:AppId", game.StoreAppId),
            PackageId = settings.Text("Store:PackageId", game.PackageId),
            StoreScheme = settings.Text("Store:Scheme", game.StoreScheme),
            ForumLink = settings.Text("Store:ForumLink", game.ForumLink),
            PlayerCheck = new PlayerCheckSettings
            {
                FailCode = (int)settings.Whole("Store:PlayerCheck:FailCode", game.PlayerCheck.FailCode, 0, int.MaxValue),
                FailText = settings.Text("Store:PlayerCheck:FailText", game.PlayerCheck.FailText),
                NoUser = settings.Bool("Store:PlayerCheck:NoUser", game.PlayerCheck.NoUser),
            },
            MaxSongBytes = settings.Whole("ContentServer:MaxSongBytes", game.MaxSongBytes, 1, web.MaxBodyBytes),
            Ads = AdSettingsLoader.Read(settings),
        };
        var readWeb = new WebSettings
        {
            Timeout = TimeSpan.FromSeconds(settings.Number("Web:TimeoutSeconds", web.Timeout.TotalSeconds, LeastTimeoutSeconds, MostTimeoutSeconds)),
            TrustedRootCertificateFile = settings.File("Web:TrustedRootCertificateFile", MaxFileBytes) ?? web.TrustedRootCertificateFile,
            RedirectOrigins = settings.Addresses("Web:RedirectOrigins"),
        };
        return (read, readWeb, settings.Problem ?? read.Validate());
    }
}
