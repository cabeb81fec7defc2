using Tamberlyn.Engine.Web;

namespace Tamberlyn.Content;

/// <summary>
/// Opens a fetched body as a packed asset archive, or takes the manifest out of it, on the request's worker, so a
/// damaged archive fails its fetch instead of reaching the caller.
/// </summary>
internal sealed class AssetBundleDecoder : IWebDecoder
{
    public static readonly AssetBundleDecoder Archive = new(manifest: false);
    public static readonly AssetBundleDecoder Manifest = new(manifest: true);

    private readonly bool manifest;

    private AssetBundleDecoder(bool manifest) => this.manifest = manifest;

    public object Decode(string address, byte[] body)
    {
        var bundle = AssetBundle.LoadFromMemory(WebAddress.FileName(address), body);
        if (!manifest)
        {
            return bundle;
        }

        try
        {
            return bundle.LoadManifest();
        }
        finally
        {
            bundle.Unload();
        }
    }
}
