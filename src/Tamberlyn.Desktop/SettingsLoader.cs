/*
 * Builds the game's and the web client's settings from layered configuration sources. Load merges
 * the sources, then reads each key with a fallback taken from default instances, passing the "Ads"
 * section on to AdSettingsLoader. GameRunner calls it first and validates the game settings
 * itself, since Load reports no problem with a value.
 */
using System.Globalization;
using Microsoft.Extensions.Configuration;
using Tamberlyn.App;
using Tamberlyn.Engine.Web;
using Tamberlyn.Store;

namespace Tamberlyn.Desktop;

/// <summary>
/// Reads the build settings from appsettings.json beside the executable, overridden by environment variables
/// prefixed TAMBERLYN_ (e.g. TAMBERLYN_Cipher__Key). Anything left out keeps the game's default.
/// </summary>
internal static class SettingsLoader
{
    public static (GameSettings Game, WebSettings Web) Load()
    {
        // Later sources win, so the environment must be added after the file. The base path ties
        // the file to the program's folder instead of the current directory. A double underscore
        // in a variable name becomes a colon: TAMBERLYN_Web__TimeoutSeconds sets
        // Web:TimeoutSeconds.
        var config = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("TAMBERLYN_")
            .Build();
        // Default instances supply the fallbacks, so the default values stay defined in the
        // settings types alone.
        var game = new GameSettings();
        var web = new WebSettings();
        // Text keys fall back only when absent, whereas numbers and booleans also do so when they
        // cannot be parsed. The timeout must be above zero as well: "2.5" gives two and a half
        // seconds, "0" keeps the default. A blank certificate path counts as left out.
        // RedirectOrigins has no fallback: its entries are the children of the section, those
        // without a value are dropped, and a missing section gives an empty array.
        return (
            new GameSettings
            {
                CipherKey = config["Cipher:Key"] ?? game.CipherKey,
                CipherIV = config["Cipher:IV"] ?? game.CipherIV,
                ShowDebug = bool.TryParse(config["Game:ShowDebug"], out var show) ? show : game.ShowDebug,
                ContentServerBaseAddress = config["ContentServer:BaseAddress"] ?? game.ContentServerBaseAddress,
                StoreAppId = config["Store:AppId"] ?? game.StoreAppId,
                PackageId = config["Store:PackageId"] ?? game.PackageId,
                StoreScheme = config["Store:Scheme"] ?? game.StoreScheme,
                ForumLink = config["Store:ForumLink"] ?? game.ForumLink,
                PlayerCheck = new PlayerCheckSettings
                {
                    FailCode = int.TryParse(config["Store:PlayerCheck:FailCode"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) ? code : game.PlayerCheck.FailCode,
                    FailText = config["Store:PlayerCheck:FailText"] ?? game.PlayerCheck.FailText,
                    NoUser = bool.TryParse(config["Store:PlayerCheck:NoUser"], out var noUser) ? noUser : game.PlayerCheck.NoUser,
                },
                MaxSongBytes = long.TryParse(config["ContentServer:MaxSongBytes"], CultureInfo.InvariantCulture, out var songBytes) ? songBytes : game.MaxSongBytes,
                Ads = AdSettingsLoader.Read(config.GetSection("Ads")),
            },
            new WebSettings
            {
                Timeout = double.TryParse(config["Web:TimeoutSeconds"], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
                    ? TimeSpan.FromSeconds(seconds)
                    : web.Timeout,
                TrustedRootCertificateFile = string.IsNullOrWhiteSpace(config["Web:TrustedRootCertificateFile"])
                    ? web.TrustedRootCertificateFile
                    : config["Web:TrustedRootCertificateFile"],
                RedirectOrigins = config.GetSection("Web:RedirectOrigins").GetChildren().Select(c => c.Value).OfType<string>().ToArray(),
            });
    }
}
