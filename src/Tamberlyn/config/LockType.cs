namespace Tamberlyn.Config;

/// <summary>How a song, cat or weapon is unlocked; the values are those of the tables.</summary>
public static class LockType
{
    public const int Free = 0;
    public const int Gold = 1;

    /// <summary>Unlocked by watching a rewarded advertisement.</summary>
    public const int AD = 2;

    public const int Diamond = 3;
}
