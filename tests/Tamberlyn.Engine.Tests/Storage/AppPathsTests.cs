/*
 * Checks AppPaths.DataFolderFor for each desktop system with the environment and home folder
 * passed in, so the rows for all systems run on any one of them. An empty or relative
 * XDG_DATA_HOME falls back to the folder under home, and macOS ignores that variable.
 */
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Engine.Tests.Storage;

/// <summary>Where each system keeps the player's data: never beside the executable, which may be read-only.</summary>
public sealed class AppPathsTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME", "/data/xdg", "/data/xdg/Tamberlyn")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME", "", "/home/player/.local/share/Tamberlyn")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME", "relative/share", "/home/player/.local/share/Tamberlyn")]
    [InlineData(DesktopSystem.Linux, null, null, "/home/player/.local/share/Tamberlyn")]
    [InlineData(DesktopSystem.Windows, "APPDATA", "/roaming", "/roaming/Tamberlyn")]
    [InlineData(DesktopSystem.Windows, null, null, "/home/player/AppData/Roaming/Tamberlyn")]
    [InlineData(DesktopSystem.MacOS, "XDG_DATA_HOME", "/data/xdg", "/home/player/Library/Application Support/Tamberlyn")]
    public void The_data_folder_is_the_systems_own(DesktopSystem system, string? variable, string? value, string expected)
    {
        // Only the row's variable has a value; other names, and rows without a variable, read as
        // null, as if unset.
        var folder = AppPaths.DataFolderFor(system, name => name == variable ? value : null, Home);
        Assert.Equal(expected, folder);
    }
}
