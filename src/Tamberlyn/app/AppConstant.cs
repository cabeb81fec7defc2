using Tamberlyn.Core;

namespace Tamberlyn.App;

/// <summary>The game's file-system paths, its version and the screen size, read once when first used.</summary>
public static class AppConstant
{
    private static (float Width, float Height)? screenSize;

    static AppConstant() => StaticState.Register(() => screenSize = null);

    public static string Version => Application.Version;

    public static float ScreenWidth => (screenSize ??= (Screen.Width, Screen.Height)).Width;

    public static float ScreenHeight => (screenSize ??= (Screen.Width, Screen.Height)).Height;

    public static string StreamingAsset => GetStreamingAsset() + "/";

    /// <summary>A shipped song; {0} is the song id.</summary>
    public static string StreamingSongAssets => GetStreamingAsset() + "/Song/{0}.mp3";

    public static string PersistentDataPath => GetPersistentDataPath() + "/";

    /// <summary>A cached song; {0} is the song id. Reading it makes sure the cache folder exists.</summary>
    public static string ApplicationPersistentSongPath
    {
        get
        {
            Directory.CreateDirectory(GetPersistentDataPath() + "/Song/");
            return GetPersistentDataPath() + "/Song/{0}.mp3";
        }
    }

    public static string DataPath => GetDataPath() + "/";

    public static string JsonDataPath => GetPersistentDataPath() + "/json/";

    /// <summary>The read-only folder of files shipped with the game.</summary>
    public static string GetStreamingAsset() => Paths.StreamingAssets;

    /// <summary>The game's writable data folder.</summary>
    public static string GetPersistentDataPath() => Paths.PersistentData;

    /// <summary>The install data folder as a file address.</summary>
    public static string GetDataPath() => "file://" + Paths.InstallData;
}
