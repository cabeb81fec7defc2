namespace Tamberlyn.Screens;

/// <summary>
/// What the buttons of the phone's social features say on the desktop, which has no ranking or sharing service: a
/// tip that tells the player so, rather than a button that only clicks.
/// </summary>
public static class UnavailableTexts
{
    public const string Share = "电脑版暂不支持分享";

    public const string Rank = "电脑版暂不支持排行榜";
}
