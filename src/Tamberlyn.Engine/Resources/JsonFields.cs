/*
 * Gives typed access to the keys of one JSON object and keeps track of which keys were asked for.
 * The typed methods go through Read, which fetches the raw value with Get, runs one of the Try
 * parsers and falls back with an error when the parser refuses. Get notes the key in a shared set,
 * and Dispose reports the object's keys that are not in it. An instance must therefore be disposed
 * only after every supported key has been asked for, which a using declaration at the top of a
 * reader does.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// Reads the fields of one JSON object of a template with defaults. A field of the wrong kind is logged and
/// gives the default; disposing logs every key nobody read, which is how typos in templates show up.
/// </summary>
public sealed class JsonFields : IDisposable
{
    private readonly JsonElement element;
    private readonly TemplateContext context;
    private readonly string? where;
    /// <summary>
    /// Keys asked for, whether or not the object has them. Matching is case-sensitive, so "Color"
    /// stays unknown when "color" was read.
    /// </summary>
    private readonly HashSet<string> read = [];
    /// <summary>
    /// Guards every lookup, because TryGetProperty and EnumerateObject throw on an element that is
    /// not an object.
    /// </summary>
    private readonly bool isObject;

    internal JsonFields(JsonElement element, TemplateContext context, string? where)
    {
        this.element = element;
        this.context = context;
        this.where = where;
        isObject = element.ValueKind == JsonValueKind.Object;
        if (!isObject)
        {
            Error("must be a JSON object");
        }
    }

    /// <summary>
    /// Returns false when the value does not fit; Read then ignores the result and uses its own
    /// fallback.
    /// </summary>
    private delegate bool Parser<T>(JsonElement value, out T result);

    /// <summary>
    /// Does not mark the key as read, so a key that is only tested here is still reported by
    /// Dispose.
    /// </summary>
    public bool Has(string key) => isObject && element.TryGetProperty(key, out _);

    /// <summary>The raw value of a key, for fields of a shape of their own; null when absent.</summary>
    public JsonElement? Get(string key)
    {
        // Marked even when absent, which is harmless since Dispose only looks at keys the object
        // has. A JSON null counts as present, so the typed methods report it as the wrong kind.
        read.Add(key);
        return isObject && element.TryGetProperty(key, out var value) ? value : null;
    }

    /// <summary>
    /// Null stands for both an absent key and a wrong kind; only the second logs an error.
    /// </summary>
    public string? String(string key) => Read<string?>(key, null, TryString, "a string");

    public bool Bool(string key, bool fallback) => Read(key, fallback, TryBool, "true or false");

    /// <summary>
    /// A fraction such as 1.5, or a number beyond 32 bits, is reported and gives the fallback.
    /// </summary>
    public int Int(string key, int fallback) => Read(key, fallback, TryInt, "a whole number");

    public float Float(string key, float fallback) => Read(key, fallback, TryFloat, "a number");

    public Vector2 Vector2(string key, Vector2 fallback) => Read(key, fallback, TryVector2, "an array of 2 numbers");

    public Vector3 Vector3(string key, Vector3 fallback) => Read(key, fallback, TryVector3, "an array of 3 numbers");

    public Color Color(string key, Color fallback) => Read(key, fallback, TryColor, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");

    /// <summary>An enum value by its name written in lower case with dashes between words ("solid-color").</summary>
    public T Enum<T>(string key, T fallback)
        where T : struct, Enum => Choice(key, fallback, EnumNames<T>.ByName);

    /// <summary>One of a fixed set of names.</summary>
    public T Choice<T>(string key, T fallback, IReadOnlyDictionary<string, T> names) =>
        Read(
            key,
            fallback,
            (JsonElement v, out T r) =>
            {
                // The out parameter needs a value before the && can skip TryGetValue. A miss
                // overwrites it with the type's default, but Read returns the fallback itself
                // then.
                r = fallback;
                return v.ValueKind == JsonValueKind.String && names.TryGetValue(v.GetString()!, out r!);
            },
            "one of " + string.Join("|", names.Keys));

    /// <summary>Logs a problem of this object, naming the file, the node and the key.</summary>
    public void Error(string message) => context.Error(where is null ? message : $"{where}: {message}");

    /// <summary>Logs the keys nobody read.</summary>
    public void Dispose()
    {
        // The constructor has already reported this element, and it has no keys to check.
        if (!isObject)
        {
            return;
        }

        foreach (var property in element.EnumerateObject())
        {
            if (!read.Contains(property.Name))
            {
                Error($"unknown key \"{property.Name}\"");
            }
        }
    }

    /// <summary>
    /// Exempts a key from the unknown-key check without looking at its value.
    /// </summary>
    internal void MarkRead(string key) => read.Add(key);

    private T Read<T>(string key, T fallback, Parser<T> parse, string expected)
    {
        if (Get(key) is not { } value)
        {
            return fallback;
        }

        if (parse(value, out var result))
        {
            return result;
        }

        Error($"\"{key}\" must be {expected}");
        return fallback;
    }

    private static bool TryString(JsonElement v, out string? r)
    {
        r = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        return r is not null;
    }

    private static bool TryBool(JsonElement v, out bool r)
    {
        // Success depends on the kind, not on the value: false is a valid result.
        r = v.ValueKind == JsonValueKind.True;
        return v.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    private static bool TryInt(JsonElement v, out int r)
    {
        r = 0;
        // The kind is tested first because TryGetInt32 throws on anything but a number.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out r);
    }

    private static bool TryFloat(JsonElement v, out float r)
    {
        r = 0f;
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out r);
    }

    private static bool TryColor(JsonElement v, out Color r)
    {
        r = Scene.Color.White;
        return v.ValueKind == JsonValueKind.String && Scene.Color.TryParseHex(v.GetString(), out r);
    }

    /// <summary>
    /// Succeeds only for an array of exactly count numbers; result stays null on any failure, so
    /// callers must check the return value before indexing.
    /// </summary>
    private static bool TryFloats(JsonElement v, int count, out float[]? result)
    {
        result = null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            return false;
        }

        var values = new float[count];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (!TryFloat(item, out values[i++]))
            {
                return false;
            }
        }

        result = values;
        return true;
    }

    private static bool TryVector2(JsonElement v, out Vector2 r)
    {
        var ok = TryFloats(v, 2, out var f);
        r = ok ? new Vector2(f![0], f[1]) : default;
        return ok;
    }

    private static bool TryVector3(JsonElement v, out Vector3 r)
    {
        var ok = TryFloats(v, 3, out var f);
        r = ok ? new Vector3(f![0], f[1], f[2]) : default;
        return ok;
    }

    /// <summary>
    /// The runtime keeps one copy of this class per enum type, so the names are built on first use
    /// and then shared by all instances. Two members that dash to the same text would make
    /// ToDictionary throw.
    /// </summary>
    private static class EnumNames<T>
        where T : struct, Enum
    {
        public static readonly IReadOnlyDictionary<string, T> ByName = System.Enum.GetNames<T>().ToDictionary(Dashed, System.Enum.Parse<T>);
    }

    /// <summary>
    /// Puts a dash before every capital but a leading one: "SolidColor" gives "solid-color", and a
    /// run of capitals is split, so "UIText" gives "u-i-text".
    /// </summary>
    private static string Dashed(string name)
    {
        var text = new StringBuilder();
        foreach (var c in name)
        {
            if (char.IsUpper(c) && text.Length > 0)
            {
                text.Append('-');
            }

            text.Append(char.ToLowerInvariant(c));
        }

        return text.ToString();
    }
}
