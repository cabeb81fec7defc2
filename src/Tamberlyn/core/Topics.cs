namespace Tamberlyn.Core;

/// <summary>Every message of the game with its arguments; the one place a topic is named.</summary>
public static class Topics
{
    /// <summary>After every hit and miss: the new total score and the combo, or −1 for a miss.</summary>
    public static readonly Topic<int, int> OnHandleScore = new("OnHandleScore");

    /// <summary>Every running frame: elapsed run time over the song's length (above 1 in the last second).</summary>
    public static readonly Topic<float> OnHandleProgressMessage = new("OnHandleProgressMessage");

    /// <summary>After the blood drops by one; listeners read the run's blood value.</summary>
    public static readonly Topic OnHandleBloodMessage = new("OnHandleBloodMessage");

    /// <summary>A practice pass starts or counts a bomb: the practice bar shows the passage, its speed and its passes.</summary>
    public static readonly Topic OnHandlePractice = new("OnHandlePractice");

    /// <summary>After every change of the gold or diamond total.</summary>
    public static readonly Topic OnHandleGoldMessage = new("OnHandleGoldMessage");

    /// <summary>Which currency is short: true for gold, false for diamonds.</summary>
    public static readonly Topic<bool> OnHandleLackPanel = new("OnHandleLackPanel");

    /// <summary>A song download's progress, 0 to 1.</summary>
    public static readonly Topic<float> OnHandleDownLoad = new("OnHandleDownLoad");

    /// <summary>A text for the tip panel to show.</summary>
    public static readonly Topic<string> OnHandleTipMessage = new("OnHandleTipMessage");

    /// <summary>After the player's sound delay is saved; listeners read it from the save record.</summary>
    public static readonly Topic OnHandleAudioOffset = new("OnHandleAudioOffset");

    /// <summary>The player's own songs changed: one was added, changed, went missing or failed.</summary>
    public static readonly Topic OnHandleOwnSongs = new("OnHandleOwnSongs") { MayGoUnheard = true };

    /// <summary>The analysis of a song of the player's own moved on (its share done is read from the library).</summary>
    public static readonly Topic OnHandleOwnSongProgress = new("OnHandleOwnSongProgress") { MayGoUnheard = true };
}
