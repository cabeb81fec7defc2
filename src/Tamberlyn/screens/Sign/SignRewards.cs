namespace Tamberlyn.Screens;

/// <summary>The seven days of the sign-in calendar and what each pays before a video doubles it.</summary>
public static class SignRewards
{
    public static readonly IReadOnlyList<(int Gold, int Diamond)> Days =
    [
        (100, 0), (500, 0), (1000, 0), (0, 50), (0, 100), (0, 200), (2000, 300),
    ];

    /// <summary>The last day, claimed by tapping its slot rather than the claim button.</summary>
    public const int LastDay = 6;
}
