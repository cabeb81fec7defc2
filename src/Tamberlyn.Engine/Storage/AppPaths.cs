namespace Tamberlyn.Engine.Storage;

/// <summary>
/// The game's folders: files shipped beside the executable (read-only), the writable data folder, and the install folder.
/// </summary>
public sealed record AppPaths(string StreamingAssets, string PersistentData, string InstallData)
{
    /// <summary>Shipped files beside the executable; writable data under $XDG_DATA_HOME/Tamberlyn or ~/.local/share/Tamberlyn.</summary>
    public static AppPaths Default(string? dataDir = null)
    {
        var baseDir = AppContext.BaseDirectory;
        var data = dataDir ?? DefaultDataFolder();
        return new AppPaths(Path.Combine(baseDir, "StreamingAssets"), data, baseDir.TrimEnd('/'));
    }

    private static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
        {
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(xdg, "Tamberlyn");
    }
}
