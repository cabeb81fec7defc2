using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Storage;
using Tamberlyn.UI;

namespace Tamberlyn.Content;

/// <summary>A song's audio is ready.</summary>
public delegate void AudioClipCallBack(AudioClip clip);

/// <summary>
/// Song delivery: a song's audio from the shipped files, from the device's song cache, or downloaded once from the
/// content server into that cache.
/// </summary>
public sealed partial class AssetBundleManager
{
    /// <summary>What the player is told when a song's data will not decode even after a fresh download.</summary>
    public const string DamagedSongText = "歌曲文件已损坏";

    /// <summary>What the player is told when the file of a song of their own is no longer where it was added from.</summary>
    public const string MissingFileText = "文件已不在";

    private readonly Dictionary<int, string> songFiles = [];

    /// <summary>Song <paramref name="songId"/> plays from the player's own file at <paramref name="path"/>.</summary>
    public void SetSongFile(int songId, string path) => songFiles[songId] = path;

    /// <summary>The player's own file of song <paramref name="songId"/>, or null for a song of the game's.</summary>
    public string? SongFile(int songId) => songFiles.GetValueOrDefault(songId);

    /// <summary>
    /// Where song <paramref name="songId"/>'s file lies on this machine, to be decoded again (a practice's passage):
    /// the player's own file, the shipped one or the cached download; null when none is here.
    /// </summary>
    public string? LocalSongFile(int songId)
    {
        if (songFiles.TryGetValue(songId, out var own))
        {
            return own;
        }

        var shipped = string.Format(AppConstant.StreamingSongAssets, songId);
        if (File.Exists(shipped))
        {
            return shipped;
        }

        var cached = string.Format(AppConstant.ApplicationPersistentSongPath, songId);
        return File.Exists(cached) ? cached : null;
    }

    /// <summary>
    /// Lets the address cache drop a song's clip that is no longer wanted, with its file's bytes: each song of a
    /// session would otherwise stay in memory to its end. Asked for again, the song is read from its file anew.
    /// </summary>
    public void ForgetSong(AudioClip clip)
    {
        foreach (var (address, operation) in assetDic)
        {
            if (operation.DownObject == clip)
            {
                assetDic.Remove(address);
                operation.Release();
            }
        }
    }

    /// <summary>
    /// Delivers song <paramref name="songId"/> as a clip. A cached file that does not decode is deleted and the song
    /// downloaded once more; a shipped file or a fresh download that does not decode fails with
    /// <see cref="DamagedSongText"/> — never an endless round of requests.
    /// </summary>
    public void DownLoadSong(int songId, AudioClipCallBack? callBack, FloatCallBack? progress, StringCallBack? fail) =>
        DownLoadSong(songId, callBack, progress, fail, downloaded: false);

    private void DownLoadSong(int songId, AudioClipCallBack? callBack, FloatCallBack? progress, StringCallBack? fail, bool downloaded)
    {
        if (songFiles.TryGetValue(songId, out var own))
        {
            PlayOwnFile(own, callBack, fail);
            return;
        }

        var cachePath = string.Format(AppConstant.ApplicationPersistentSongPath, songId);
        if (ConfigData.Instance.InLocal(songId))
        {
            var shipped = string.Format(AppConstant.StreamingSongAssets, songId);
            FetchSong(shipped, callBack, progress, fail, () => Fail(fail, DamagedSongText));
            return;
        }

        if (File.Exists(cachePath))
        {
            FetchSong("file://" + cachePath, callBack, progress, fail, () =>
            {
                TryDelete(cachePath);
                if (downloaded)
                {
                    Fail(fail, DamagedSongText);
                }
                else
                {
                    DownLoadSong(songId, callBack, progress, fail, downloaded: true);
                }
            });
            return;
        }

        var address = GameSettings.Current.ContentServerBaseAddress.TrimEnd('/') + string.Format("/quillorn/{0}.mp3", songId);
        var staging = AtomicFile.TempPathFor(cachePath);
        httpList.Add(new AssetBundleLoadOperation(
            address,
            AssetContentType.File,
            _ =>
            {
                if (CutShortText(staging) is { } cut)
                {
                    AtomicFile.TryDelete(staging);
                    Fail(fail, cut);
                    return;
                }

                try
                {
                    AtomicFile.Commit(staging, cachePath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    AtomicFile.TryDelete(staging);
                    Fail(fail, e.Message);
                    return;
                }

                DownLoadSong(songId, callBack, progress, fail, downloaded: true);
            },
            progress,
            text => Fail(fail, text),
            staging,
            GameSettings.Current.MaxSongBytes));
    }

    /// <summary>
    /// A song of the player's own plays straight from their file, which the audio device reads as it plays (any kind
    /// it decodes, named by its extension); a file that has gone says so.
    /// </summary>
    private static void PlayOwnFile(string path, AudioClipCallBack? callBack, StringCallBack? fail)
    {
        if (!File.Exists(path))
        {
            Fail(fail, MissingFileText);
            return;
        }

        try
        {
            callBack?.Invoke(AudioClip.FromFile(path));
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            Fail(fail, DamagedSongText);
        }
    }

    /// <summary>Why a downloaded song is not whole, or null when it is (or cannot say).</summary>
    private static string? CutShortText(string path)
    {
        try
        {
            return Mp3DeclaredLength.IsWhole(path, out var received, out var declared)
                ? null
                : $"the song arrived cut short: {received} of {declared} bytes";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Fetches a song file as a clip through the address cache; a result that is no clip leaves the cache.</summary>
    private void FetchSong(string address, AudioClipCallBack? callBack, FloatCallBack? progress, StringCallBack? fail, Action notAClip) =>
        DownLoadAsset(
            address,
            AssetContentType.AudioClip,
            result =>
            {
                if (result is AudioClip clip)
                {
                    callBack?.Invoke(clip);
                    return;
                }

                assetDic.Remove(address);
                notAClip();
            },
            progress,
            _ =>
            {
                // A file that cannot be read or decoded is as useless as one that gave no clip.
                assetDic.Remove(address);
                notAClip();
            });

    private static void Fail(StringCallBack? fail, string text)
    {
        fail?.Invoke(text);
        Tips.Show(text);
    }

    private static void TryDelete(string path)
    {
        if (!AtomicFile.TryDelete(path))
        {
            Log.Error("the damaged song file cannot be deleted: " + path);
        }
    }
}
