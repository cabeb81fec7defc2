namespace Tamberlyn.Engine.Storage;

/// <summary>The desktop systems the game ships for, each with its own place for a player's data.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
