namespace Tamberlyn.Core;

/// <summary>Opens store pages and deep links through the platform; a host without a handler logs what it would open.</summary>
public static class DeepLinks
{
    static DeepLinks() => StaticState.Register(static () => Platform = null);

    /// <summary>The platform's handler, where the host has one.</summary>
    public static IUrlOpener? Platform { get; set; }

    /// <summary>Opens <paramref name="url"/>; false when nothing on this host can open it.</summary>
    public static bool Open(string url)
    {
        if (Platform is null)
        {
            Log.Info("no handler for the link " + url);
            return false;
        }

        return Platform.Open(url);
    }
}
