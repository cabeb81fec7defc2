namespace Tamberlyn.Engine.Storage;

/// <summary>
/// The game's folders: files shipped beside the executable (read-only), the writable data folder, and the install folder.
/// </summary>
public sealed record AppPaths(string StreamingAssets, string PersistentData, string InstallData)
{
    /// <summary>The data folder's own name, inside the system's folder for application data.</summary>
    public const string DataFolderName = "Tamberlyn";

    /// <summary>Shipped files beside the executable; writable data in the system's own place (see <see cref="DataFolderFor"/>).</summary>
    public static AppPaths Default(string? dataDir = null)
    {
        var baseDir = AppContext.BaseDirectory;
        var system = OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
        var data = dataDir ?? DataFolderFor(system, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return new AppPaths(Path.Combine(baseDir, "StreamingAssets"), data, baseDir.TrimEnd('/'));
    }

    /// <summary>
    /// Where a system keeps a player's application data: $XDG_DATA_HOME (or ~/.local/share) on Linux, %APPDATA% on
    /// Windows, ~/Library/Application Support on macOS. An installed game's own folder may be read-only, so nothing
    /// it writes goes there.
    /// </summary>
    public static string DataFolderFor(DesktopSystem system, Func<string, string?> environment, string home) => system switch
    {
        DesktopSystem.Windows => Path.Combine(environment("APPDATA") is { Length: > 0 } roaming ? roaming : Path.Combine(home, "AppData", "Roaming"), DataFolderName),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Application Support", DataFolderName),
        // The XDG rules give a relative XDG_DATA_HOME no meaning: it is passed over, as an empty one is.
        _ => Path.Combine(Absolute(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), DataFolderName),
    };

    private static string? Absolute(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) ? folder : null;
}
