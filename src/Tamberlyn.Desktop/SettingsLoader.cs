using Microsoft.Extensions.Configuration;
using Tamberlyn.App;

namespace Tamberlyn.Desktop;

/// <summary>
/// Reads the build settings from appsettings.json beside the executable, overridden by environment variables
/// prefixed TAMBERLYN_ (e.g. TAMBERLYN_Cipher__Key). Anything left out keeps the game's default.
/// </summary>
internal static class SettingsLoader
{
    public static GameSettings Load()
    {
        var config = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("TAMBERLYN_")
            .Build();
        var defaults = new GameSettings();
        return new GameSettings
        {
            CipherKey = config["Cipher:Key"] ?? defaults.CipherKey,
            CipherIV = config["Cipher:IV"] ?? defaults.CipherIV,
            ShowDebug = bool.TryParse(config["Game:ShowDebug"], out var show) ? show : defaults.ShowDebug,
        };
    }
}
