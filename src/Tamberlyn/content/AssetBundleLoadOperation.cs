using Tamberlyn.Core;
using Tamberlyn.Engine.Web;

namespace Tamberlyn.Content;

/// <summary>
/// One fetch of one address for the download front: it sends its request when made, reports progress every frame,
/// and once the request is done hands the result to every joined caller, or the error text to every joined caller
/// that gave a failure callback. The result stays after the request is dropped, for callers who come later.
/// </summary>
public sealed class AssetBundleLoadOperation : AssetBundleOperation
{
    private readonly string assetName;
    private WebRequest? www;
    private object? downObject;
    private AssetContentType? objectType;
    private ObjectCallBack? doneCallBack;
    private FloatCallBack? progressCallBack;
    private StringCallBack? failCallBack;
    private bool released;

    /// <summary>
    /// Sends the request at once, with the engine's time-out and certificate check. An empty address sends nothing:
    /// it is logged now, and the failure callback hears it in the next frame. With <see cref="AssetContentType.File"/>
    /// the body streams into <paramref name="saveTo"/>; <paramref name="maxBytes"/> is the largest body taken (null:
    /// the engine's own limit).
    /// </summary>
    public AssetBundleLoadOperation(
        string url,
        AssetContentType contentType,
        ObjectCallBack? callBack,
        FloatCallBack? progress,
        StringCallBack? fail,
        string? saveTo = null,
        long? maxBytes = null)
    {
        assetName = url;
        failCallBack = fail;
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("the url is null" + url);
            return;
        }

        objectType = contentType;
        doneCallBack = callBack;
        progressCallBack = progress;
        www = Web.Get(url, contentType switch
        {
            AssetContentType.AudioClip => Web.AudioDecoder,
            AssetContentType.AssetBundle => AssetBundleDecoder.Archive,
            AssetContentType.AssetBundleManifest => AssetBundleDecoder.Manifest,
            _ => null,
        });
        if (contentType == AssetContentType.File)
        {
            www.SaveTo = saveTo ?? throw new ArgumentNullException(nameof(saveTo), "a fetch into a file needs the file");
        }

        if (maxBytes is { } limit)
        {
            www.MaxBytes = limit;
        }

        www.Send();
    }

    /// <summary>The address fetched.</summary>
    public string AssetName => assetName;

    /// <summary>The result, once delivered (a string, byte[], clip, archive or manifest by the content type).</summary>
    public object? DownObject => downObject;

    /// <summary>
    /// Joins one more caller: with the result already here it is called back at once, inside this call; otherwise
    /// it hears the result, or the failure, with the first caller. Progress is reported to the first caller only.
    /// </summary>
    public void CallBackDone(ObjectCallBack? _callBack, StringCallBack? fail = null)
    {
        if (downObject is not null)
        {
            _callBack?.Invoke(downObject);
            return;
        }

        doneCallBack += _callBack;
        failCallBack += fail;
    }

    public override void Update()
    {
        if (released)
        {
            return;
        }

        if (www is null)
        {
            Fail("the url is null" + assetName);
            return;
        }

        if (www.Error is { } error)
        {
            Log.Error(assetName + ": " + error);
            Fail(error);
            return;
        }

        progressCallBack?.Invoke(www.DownloadProgress);
        if (!www.IsDone)
        {
            return;
        }

        var result = objectType switch
        {
            AssetContentType.Text => www.Text,
            AssetContentType.Bytes => www.Bytes,
            AssetContentType.File => www.SaveTo,
            _ => www.Result,
        };
        if (www.ResponseCode != 200 || result is null)
        {
            // Only an answer of 200 carries what was asked for; any other without an error text still fails.
            var text = $"the answer of {assetName} is not usable: response code {www.ResponseCode}";
            Log.Error(text);
            Fail(text);
            return;
        }

        downObject = result;
        doneCallBack?.Invoke(result);
    }

    public override bool IsDone() => released || downObject is not null;

    public override void Dispose()
    {
        www?.Dispose();
        www = null;
    }

    public override void Release()
    {
        Dispose();
        downObject = null;
        objectType = null;
        doneCallBack = null;
        progressCallBack = null;
        failCallBack = null;
        released = true;
    }

    /// <summary>Releases first, so a failure callback that throws cannot make the failure run again.</summary>
    private void Fail(string error)
    {
        var fail = failCallBack;
        Release();
        fail?.Invoke(error);
    }
}
