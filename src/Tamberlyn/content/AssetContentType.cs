namespace Tamberlyn.Content;

/// <summary>What a fetch is asked to deliver, and so how its body is taken.</summary>
public enum AssetContentType
{
    /// <summary>The body as UTF-8 text (string).</summary>
    Text,

    /// <summary>The body as it is (byte[]): table files.</summary>
    Bytes,

    /// <summary>
    /// The body streamed into a file, never held in memory (string: the file's path): songs on their way to the cache.
    /// </summary>
    File,

    /// <summary>The body decoded as a sound (AudioClip).</summary>
    AudioClip,

    /// <summary>The body opened as a packed asset archive (<see cref="AssetBundle"/>).</summary>
    AssetBundle,

    /// <summary>The manifest held in the archive of the body (<see cref="AssetBundleManifest"/>).</summary>
    AssetBundleManifest,
}
