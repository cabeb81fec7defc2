using System.Globalization;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Whether a window can open at all. Raylib crashes inside its native window call when there is no display, or when
/// DISPLAY names an X server that is not running, so the game asks first and says why in one line.
/// </summary>
public static partial class DisplayCheck
{
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(2);

    /// <summary>Null when a window can open; otherwise one line that says why.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(wayland)
                ? "No display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set): run with --headless, or under a desktop session or xvfb-run."
                : null;
        }

        return Answers(x11) ? null
            : $"DISPLAY={x11} names no X server that answers: start one (or run under xvfb-run), or run with --headless.";
    }

    /// <summary>True when the X server that <paramref name="display"/> names accepts a connection.</summary>
    public static bool Answers(string display)
    {
        var match = DisplayName().Match(display);
        if (!match.Success)
        {
            return false;
        }

        var host = match.Groups["host"].Value;
        var number = int.Parse(match.Groups["number"].Value, CultureInfo.InvariantCulture);
        try
        {
            if (host is "" or "unix")
            {
                // Servers listen on a socket file and, on Linux, on the same name in the abstract namespace.
                var path = $"/tmp/.X11-unix/X{number}";
                return TryConnect(new UnixDomainSocketEndPoint(path), AddressFamily.Unix)
                    || (OperatingSystem.IsLinux() && TryConnect(new UnixDomainSocketEndPoint("\0" + path), AddressFamily.Unix));
            }

            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(ConnectLimit) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryConnect(UnixDomainSocketEndPoint endPoint, AddressFamily family)
    {
        using var socket = new Socket(family, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^(?<host>[^:]*):(?<number>\d+)(\.\d+)?$")]
    private static partial Regex DisplayName();
}
