using System.Globalization;
using System.Text.Json;
using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Key to text settings kept in the writable data folder (settings.json), like a game engine's player prefs.
/// The file is read on first use; every change is written at once, atomically, so quitting at any moment loses
/// nothing. A file that cannot be read is kept aside under a new name and the store starts empty, so a damaged
/// file costs the settings but never the game.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly Log log;
    private SortedDictionary<string, string>? values;

    public StoredSettings(string folder, Log log)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    private SortedDictionary<string, string> Values => values ??= Load();

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => Values.GetValueOrDefault(key, defaultValue);

    /// <summary>The stored integer; <paramref name="defaultValue"/> when the key is missing or holds no integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : defaultValue;

    /// <summary>The stored number; <paramref name="defaultValue"/> when the key is missing or holds no number.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : defaultValue;

    public void SetString(string key, string value)
    {
        Values[key] = value;
        Save();
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    /// <summary>Writes the store to its file; a failure is logged, and the old file stays as it was.</summary>
    public void Save()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(Values, WriteOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings: cannot write {FilePath}: {e.Message}");
        }
    }

    private SortedDictionary<string, string> Load()
    {
        if (!File.Exists(FilePath))
        {
            return new SortedDictionary<string, string>(StringComparer.Ordinal);
        }

        try
        {
            return Parse(File.ReadAllText(FilePath));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException)
        {
            log.Error($"Settings: {FilePath} is damaged ({e.Message}); {KeepDamagedFile()}, starting with empty settings");
            return new SortedDictionary<string, string>(StringComparer.Ordinal);
        }
    }

    /// <summary>An object of keys to strings; numbers and booleans written by hand are taken as their text.</summary>
    private static SortedDictionary<string, string> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file holds no JSON object");
        }

        var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            result[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => property.Value.GetRawText(),
                _ => throw new InvalidDataException($"\"{property.Name}\" holds no text"),
            };
        }

        return result;
    }

    /// <summary>Moves the damaged file to the first free name settings.json.damaged-&lt;n&gt;; says what became of it.</summary>
    private string KeepDamagedFile()
    {
        try
        {
            for (var n = 1; ; n++)
            {
                var kept = $"{FilePath}.damaged-{n}";
                if (!File.Exists(kept))
                {
                    File.Move(FilePath, kept);
                    return $"kept as {Path.GetFileName(kept)}";
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep it aside ({e.Message})";
        }
    }
}
