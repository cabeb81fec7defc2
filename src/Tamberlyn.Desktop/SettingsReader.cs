using System.Globalization;
using Microsoft.Extensions.Configuration;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Desktop;

/// <summary>
/// Reads settings by their full keys ("Ads:Fill"), each of a kind and a range: a key left out keeps the game's
/// default; a key whose value is not of its kind or not in its range is a problem, told in one line by its name, so
/// that a mistyped setting stops the start instead of being silently replaced by the default (or overflowing
/// further on). The first problem is the one told.
/// </summary>
internal sealed class SettingsReader(IConfiguration config)
{
    private readonly List<string> problems = [];

    /// <summary>The first problem found, or null.</summary>
    public string? Problem => problems.FirstOrDefault();

    public string Text(string key, string fallback) => config[key] ?? fallback;

    public bool Bool(string key, bool fallback) =>
        Read(key, fallback, "true or false", static s => bool.TryParse(s, out var v) ? (true, v) : default);

    public long Whole(string key, long fallback, long least, long most) =>
        Read(key, fallback, Range("a whole number", least, most), s =>
            long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= least && v <= most ? (true, v) : default);

    public double Number(string key, double fallback, double least, double most) =>
        Read(key, fallback, Range("a number", least, most), s =>
            double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= least && v <= most ? (true, v) : default);

    public T Choice<T>(string key, T fallback)
        where T : struct, Enum =>
        Read(key, fallback, "one of " + string.Join(", ", Enum.GetNames<T>()), static s =>
            !s.Trim().All(char.IsAsciiDigit) && Enum.TryParse<T>(s, ignoreCase: true, out var v) && Enum.IsDefined(v) ? (true, v) : default);

    /// <summary>An absolute http or https address; empty stays empty.</summary>
    public string Address(string key, string fallback) =>
        Read(key, fallback, "an http or https address", static s => s.Length == 0 || IsWebAddress(s) ? (true, s) : default);

    /// <summary>Each value of a list of addresses (Key:0, Key:1, …).</summary>
    public string[] Addresses(string key) =>
        [.. config.GetSection(key).GetChildren().Select(c => Address(key + ":" + c.Key, ""))];

    /// <summary>A regular file of at most <paramref name="maxBytes"/> (a pipe or a device would hang or fill the start); empty is none.</summary>
    public string? File(string key, long maxBytes)
    {
        var value = config[key];
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        if (FileKind.WhyNotReadable(value, maxBytes) is { } why)
        {
            problems.Add($"{key} ({value}) must be a file that can be read: {why}");
            return null;
        }

        return value;
    }

    private static bool IsWebAddress(string s) => Uri.TryCreate(s, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    private static string Range(string kind, double least, double most) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind} from {least:G} to {most:G}");

    private T Read<T>(string key, T fallback, string kind, Func<string, (bool Ok, T Value)> parse)
    {
        if (config[key] is not { } text)
        {
            return fallback;
        }

        var (ok, value) = parse(text);
        if (ok)
        {
            return value;
        }

        problems.Add($"{key} must be {kind}, not \"{text}\"");
        return fallback;
    }
}
