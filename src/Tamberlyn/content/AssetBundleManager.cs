using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Engine.Web;

namespace Tamberlyn.Content;

/// <summary>
/// The game's one front for everything fetched by address — table files, songs, packed asset archives — and for the
/// archives on the device. Each fetch is an operation advanced once per frame; results are kept per address for the
/// rest of the run, so a table or a shipped song is read once however many ask for it. A fetch that failed or was
/// cancelled leaves no trace in that cache: the next request for the address tries again.
/// </summary>
public sealed partial class AssetBundleManager : Singleton<AssetBundleManager>
{
    /// <summary>
    /// The folder the archives ship in. Archives are zip files, the same on every platform, so one folder serves all;
    /// the running platform's name would send a desktop to a folder that does not exist.
    /// </summary>
    private const string ArchivePlatform = "Android";

    private const string ArchiveFolder = "AssetBundles/" + ArchivePlatform + "/";

    /// <summary>The archive of the manifest, named after its folder.</summary>
    private const string ManifestArchive = ArchiveFolder + ArchivePlatform;

    private readonly List<AssetBundleLoadOperation> httpList = [];
    private readonly Dictionary<string, AssetBundleLoadOperation> assetDic = [];
    private readonly Dictionary<string, AssetBundle> assetBundleDic = [];
    private readonly Dictionary<string, string[]> dependencieDic = [];
    private readonly Dictionary<string, int> assetUseDic = [];

    /// <summary>The operations one frame walks, taken before the walk: callbacks may start or cancel fetches.</summary>
    private readonly List<AssetBundleLoadOperation> walk = [];

    private AssetBundleManifest? assetBundleManifest;

    /// <summary>Operations in flight; for tests.</summary>
    internal int InFlightCount => httpList.Count;

    /// <summary>
    /// The archive folder name of the running platform: "OSX", "StandaloneWindows", "iOS", "Android", "WebGL", or
    /// null for any other (a Linux desktop).
    /// </summary>
    public static string? GetPlatformForAssetBundles() =>
        OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsIOS() ? "iOS"
        : OperatingSystem.IsMacOS() ? "OSX"
        : OperatingSystem.IsWindows() ? "StandaloneWindows"
        : OperatingSystem.IsBrowser() ? "WebGL"
        : null;

    /// <summary>Releases every operation, closes the archives and forgets this manager: the next use starts afresh.</summary>
    public override void Dispose()
    {
        MonoUpdateManager.RemoveUpdate(OnUpdaten);
        foreach (var operation in assetDic.Values.Concat(httpList))
        {
            operation.Release();
        }

        foreach (var bundle in assetBundleDic.Values)
        {
            bundle.Unload();
        }

        assetDic.Clear();
        httpList.Clear();
        assetBundleDic.Clear();
        Release();
    }

    /// <summary>Advances every fetch, from the newest to the oldest; a finished one leaves the list.</summary>
    public void OnUpdaten()
    {
        walk.Clear();
        walk.AddRange(httpList);
        for (var i = walk.Count - 1; i >= 0; i--)
        {
            var operation = walk[i];
            if (!httpList.Contains(operation))
            {
                // Cancelled by a callback earlier in this walk.
                continue;
            }

            operation.Update();
            if (!operation.IsDone())
            {
                continue;
            }

            operation.Dispose();
            httpList.Remove(operation);
            if (operation.DownObject is null)
            {
                Forget(operation);
            }
        }
    }

    /// <summary>
    /// Fetches <paramref name="url"/> once for everyone: a caller who comes while it runs is joined to it, and one who
    /// comes after it delivered is called back at once with the same object. Callers share the address, so one
    /// address is fetched as one content type.
    /// </summary>
    public void DownLoadAsset(string url, AssetContentType type, ObjectCallBack? callBack, FloatCallBack? progress = null, StringCallBack? fail = null)
    {
        if (assetDic.TryGetValue(url, out var operation))
        {
            operation.CallBackDone(callBack, fail);
            return;
        }

        assetDic[url] = HttpSend(url, type, callBack, progress, fail);
    }

    /// <summary>Cancels every fetch in flight without calling anyone back.</summary>
    public void DisposeDownRequest()
    {
        for (var i = httpList.Count - 1; i >= 0; i--)
        {
            var operation = httpList[i];
            operation.Dispose();
            httpList.RemoveAt(i);
            Forget(operation);
        }
    }

    /// <summary>Starts a fetch of its own for the address, outside the address cache.</summary>
    public AssetBundleLoadOperation HttpSend(string url, AssetContentType type, ObjectCallBack? callBack, FloatCallBack? progress = null, StringCallBack? fail = null)
    {
        var operation = new AssetBundleLoadOperation(url, type, callBack, progress, fail);
        httpList.Add(operation);
        return operation;
    }

    /// <summary>
    /// Fetches the address's bytes into the writable folder's TempFile/ under the address's file name, replacing an
    /// older file of that name whole, then calls <paramref name="doneCallBack"/> with the file's path.
    /// </summary>
    public void DownLoadRemoteFile(string url, StringCallBack? doneCallBack, FloatCallBack? progress = null, StringCallBack? fail = null) =>
        HttpSend(url, AssetContentType.Bytes, body => SaveTempFile(url, (byte[])body, doneCallBack, fail), progress, fail);

    /// <summary>
    /// The archive <paramref name="assetName"/>, opened now (from the writable folder when it is there, else from the
    /// shipped files) with every archive it needs, and handed to <paramref name="callBack"/> before this returns.
    /// An archive that cannot be opened is logged and gives null; the callback is not called.
    /// </summary>
    public AssetBundle? LoadAssetBundle(string assetName, Action<AssetBundle>? callBack = null)
    {
        if (assetBundleDic.TryGetValue(assetName, out var opened))
        {
            callBack?.Invoke(opened);
            return opened;
        }

        var persistent = AppConstant.PersistentDataPath + ArchiveFolder + assetName;
        var path = File.Exists(persistent) ? persistent : AppConstant.StreamingAsset + ArchiveFolder + assetName;
        AssetBundle bundle;
        try
        {
            bundle = AssetBundle.LoadFromFile(path);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            Log.Error($"the assetbundle cannot be opened {assetName}: {e.Message}");
            return null;
        }

        // Entered before its dependencies, so archives that need each other end the round here.
        assetBundleDic[assetName] = bundle;
        if (assetBundleManifest is not null && dependencieDic.Count > 0 && dependencieDic.TryGetValue(assetName, out var dependencies))
        {
            foreach (var dependency in dependencies)
            {
                LoadAssetBundle(dependency);
            }
        }

        callBack?.Invoke(bundle);
        return bundle;
    }

    /// <summary>Reads the archive manifest (writable folder first, then the shipped files) and the map of what each archive needs.</summary>
    public void Initialize()
    {
        var path = AppConstant.PersistentDataPath + ManifestArchive;
        if (!File.Exists(path))
        {
            path = AppConstant.StreamingAsset + ManifestArchive;
        }

        AssetBundle bundle;
        try
        {
            bundle = AssetBundle.LoadFromFile(path);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            Log.Error("initlize failed the mainfest is none: " + e.Message);
            return;
        }

        try
        {
            var manifest = bundle.LoadManifest();
            dependencieDic.Clear();
            foreach (var name in manifest.GetAllAssetBundles())
            {
                dependencieDic[name] = manifest.GetAllDependencies(name);
            }

            assetBundleManifest = manifest;
        }
        catch (InvalidDataException e)
        {
            Log.Error("initlize failed the mainfest is none: " + e.Message);
        }
        finally
        {
            bundle.Unload();
        }
    }

    /// <summary>Adds one use of the archive and gives the new count.</summary>
    public int IncreaseAsset(string assetName) => assetUseDic[assetName] = assetUseDic.GetValueOrDefault(assetName) + 1;

    /// <summary>Takes one use of the archive away and gives the new count; nothing unloads an archive by its count.</summary>
    public int DecreaseAsset(string assetName) => assetUseDic[assetName] = assetUseDic.GetValueOrDefault(assetName) - 1;

    protected override void Init()
    {
        MonoUpdateManager.RegisterUpdate(OnUpdaten);

        // Downloads cut off by a crash leave their temporary files in the song cache.
        var removed = AtomicFile.RemoveOrphans(Path.GetDirectoryName(string.Format(AppConstant.ApplicationPersistentSongPath, 0))!);
        if (removed > 0)
        {
            Log.Info($"removed {removed} unfinished song downloads");
        }
    }

    private static bool IsUnreadable(Exception e) => e is IOException or UnauthorizedAccessException or InvalidDataException;

    private static void SaveTempFile(string url, byte[] body, StringCallBack? doneCallBack, StringCallBack? fail)
    {
        var name = WebAddress.FileName(url);
        if (name is "" or "." or "..")
        {
            Log.Error("the url names no file " + url);
            fail?.Invoke("the url names no file " + url);
            return;
        }

        var path = AppConstant.GetPersistentDataPath() + "/TempFile/" + name;
        try
        {
            AtomicFile.WriteAllBytes(path, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: {e.Message}");
            fail?.Invoke(e.Message);
            return;
        }

        doneCallBack?.Invoke(path);
    }

    /// <summary>Drops the address's cache entry when it is this operation, so a later request fetches again.</summary>
    private void Forget(AssetBundleLoadOperation operation)
    {
        if (assetDic.TryGetValue(operation.AssetName, out var cached) && cached == operation)
        {
            assetDic.Remove(operation.AssetName);
        }
    }
}
