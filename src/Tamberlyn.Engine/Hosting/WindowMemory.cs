using System.Text.Json;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// Keeps <see cref="WindowRecord"/> in a small JSON file of the data folder, and puts a remembered window back on a
/// monitor that is there now: a place on a monitor since unplugged, or a size larger than the monitor, would open
/// the window where the player cannot reach it.
/// </summary>
public static class WindowMemory
{
    /// <summary>The smallest window the game opens, so a remembered sliver of a window stays usable.</summary>
    public const int LeastWidth = 180;

    public const int LeastHeight = 320;

    /// <summary>How much of the window's top must lie on a monitor for its place to be kept (its title bar, to drag it).</summary>
    private const int Grip = 48;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>The remembered window, or null when the file is missing or damaged.</summary>
    public static WindowRecord? Load(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<WindowRecord>(File.ReadAllText(path), Json) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void Save(string path, WindowRecord record) => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(record, Json));

    /// <summary>
    /// Where to open a remembered window among <paramref name="monitors"/> (their areas on the desktop): at its place
    /// when its top lies on one of them, else in the middle of the first; never larger than the monitor it opens on.
    /// </summary>
    public static WindowPlace Restore(WindowPlace remembered, IReadOnlyList<WindowPlace> monitors)
    {
        if (monitors.Count == 0)
        {
            return remembered;
        }

        remembered = remembered with { Width = Math.Max(remembered.Width, LeastWidth), Height = Math.Max(remembered.Height, LeastHeight) };
        var home = monitors.FirstOrDefault(m => TopOn(remembered, m));
        var kept = home != default;
        var monitor = kept ? home : monitors[0];
        var width = Math.Clamp(remembered.Width, LeastWidth, Math.Max(LeastWidth, monitor.Width));
        var height = Math.Clamp(remembered.Height, LeastHeight, Math.Max(LeastHeight, monitor.Height));
        return kept
            ? new WindowPlace(remembered.X, remembered.Y, width, height)
            : new WindowPlace(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
    }

    private static bool TopOn(WindowPlace window, WindowPlace monitor)
    {
        var left = Math.Max(window.X, monitor.X);
        var right = Math.Min(window.X + window.Width, monitor.X + monitor.Width);
        return right - left >= Grip && window.Y >= monitor.Y && window.Y + Grip <= monitor.Y + monitor.Height;
    }
}
