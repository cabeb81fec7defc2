namespace Tamberlyn.Ads;

/// <summary>What the local ad provider answers to a load, so that every path of the advertising front can be seen.</summary>
public enum AdFill
{
    /// <summary>Every load arrives after <see cref="AdSettings.LoadSeconds"/>.</summary>
    Ready,

    /// <summary>No load ever answers (the network has nothing to give); only the splash's time-out ends its wait.</summary>
    NotReady,

    /// <summary>Every load reports an error after <see cref="AdSettings.LoadSeconds"/>.</summary>
    FailsToLoad,
}
