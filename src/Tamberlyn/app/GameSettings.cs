using Tamberlyn.Ads;
using Tamberlyn.Store;

namespace Tamberlyn.App;

/// <summary>
/// The build settings of the game, read by the executable from appsettings.json and the environment. The
/// defaults are the game's own values, so a missing settings file changes nothing.
/// </summary>
public sealed record GameSettings
{
    /// <summary>Key text of the save and table cipher: exactly 8 ASCII characters.</summary>
    public string CipherKey { get; init; } = "q7#Lm2!v";

    /// <summary>Initialisation-vector text of the same cipher: exactly 8 ASCII characters.</summary>
    public string CipherIV { get; init; } = "T4%kz9@b";

    /// <summary>
    /// Where songs that do not ship are downloaded from (its address + "/quillorn/{id}.mp3"). Empty: the desktop starts
    /// its own content server on the loopback address and fills this in.
    /// </summary>
    public string ContentServerBaseAddress { get; init; } = string.Empty;

    /// <summary>The game's identifier on the store platform, as its player check wants it.</summary>
    public string StoreAppId { get; init; } = "300012096";

    /// <summary>The app's package identifier, which names its page in the Android store.</summary>
    public string PackageId { get; init; } = "com.quillorn.tamberlyn";

    /// <summary>The store app's link scheme: its game page opens at {scheme}://openTopic?type=gamedetail&amp;gameId={id}.</summary>
    public string StoreScheme { get; init; } = "quillornstore";

    /// <summary>The store app's deep link to the game's forum; empty when the game has none.</summary>
    public string ForumLink { get; init; } = "quillornstore://openTopic?type=forum&gameId=300012096";

    /// <summary>How the desktop's stand-in for the store platform's player check answers.</summary>
    public PlayerCheckSettings PlayerCheck { get; init; } = new();

    /// <summary>The largest song file a download takes: a song is a few MB, so anything past this is refused.</summary>
    public long MaxSongBytes { get; init; } = 32L * 1024 * 1024;

    /// <summary>Logging for the whole run, on or off.</summary>
    public bool ShowDebug { get; init; } = true;

    /// <summary>The advertising ids and how the local ad provider answers.</summary>
    public AdSettings Ads { get; init; } = new();

    public static GameSettings Current { get; set; } = new();

    /// <summary>What is wrong with the settings, or null when they are fine.</summary>
    public string? Validate()
    {
        static bool IsEightAscii(string s) => s.Length == 8 && s.All(c => c is >= ' ' and <= '~');

        if (!IsEightAscii(CipherKey))
        {
            return "Cipher:Key must be exactly 8 printable ASCII characters";
        }

        if (MaxSongBytes < 1)
        {
            return "ContentServer:MaxSongBytes must be a whole number of 1 or more";
        }

        if (!IsEightAscii(CipherIV))
        {
            return "Cipher:IV must be exactly 8 printable ASCII characters";
        }

        return Ads.Validate();
    }
}
