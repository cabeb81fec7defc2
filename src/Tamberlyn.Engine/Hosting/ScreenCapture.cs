using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// Requests for the pixels of the finished frame. A window host that can read its screen serves them after drawing
/// (the end of the frame); without one a request is answered with nothing.
/// </summary>
public sealed class ScreenCapture
{
    private readonly List<(Rect PixelRect, Action<byte[]?> Done)> pending = [];

    /// <summary>Set by a host that can read back what it drew.</summary>
    public bool Available { get; set; }

    /// <summary>Asks for the area (pixels, origin top left) as a 24-bit RGB PNG; <paramref name="done"/> gets null when there is no screen.</summary>
    public void Request(Rect pixelRect, Action<byte[]?> done)
    {
        if (Available)
        {
            pending.Add((pixelRect, done));
        }
        else
        {
            done(null);
        }
    }

    /// <summary>The requests to serve now; the host calls this once per frame after drawing.</summary>
    public IReadOnlyList<(Rect PixelRect, Action<byte[]?> Done)> TakePending()
    {
        if (pending.Count == 0)
        {
            return [];
        }

        var taken = pending.ToArray();
        pending.Clear();
        return taken;
    }
}
