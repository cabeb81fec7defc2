namespace Tamberlyn.Config;

/// <summary>The bonus kinds of the cat and weapon tables; the values are in percent. Any other code is no bonus.</summary>
public static class BonusType
{
    public const int Gold = 1;
    public const int Diamond = 2;
    public const int Score = 3;
}
