namespace Tamberlyn.Store;

/// <summary>How the desktop's stand-in for the player check answers: it lets the player in unless told otherwise.</summary>
public sealed record PlayerCheckSettings
{
    /// <summary>0 lets the player in; any other value fails the check with this code.</summary>
    public int FailCode { get; init; }

    /// <summary>The text a failed check gives the player.</summary>
    public string FailText { get; init; } = "登录失败，请稍后再试";

    /// <summary>A passed check that hands over no user.</summary>
    public bool NoUser { get; init; }
}
