using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Save;

/// <summary>
/// Stores records as enciphered, indented JSON twice: a file in the JSON folder (UTF-8 with a byte-order mark) and
/// a mirror in the stored settings under the same key. Both are written to a temporary name and renamed, so a
/// crash leaves the old copy or the new one, never half of one; a damaged copy is never written over unseen.
/// </summary>
public static class JsonDataTool
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };
    private static readonly UTF8Encoding Utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);

    /// <summary>Stores the record; false when the file could not be written (the mirror may still have been).</summary>
    public static bool WriteJson(string _path, IData jsonData)
    {
        string text;
        try
        {
            text = GameTools.Encrypt(JsonSerializer.Serialize(jsonData, jsonData.GetType(), Options));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or CryptographicException)
        {
            // Nothing good to store: both copies keep what they had rather than being emptied.
            Log.Error(e.ToString());
            return false;
        }

        var written = true;
        try
        {
            AtomicFile.WriteAllText(FilePath(_path), text, Utf8WithMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            written = false;
        }

        Settings.SetString(_path, text);
        return written;
    }

    /// <summary>Sweeps away the temporary files that writes cut off by a crash left beside the stored copies.</summary>
    public static void RemoveOrphans()
    {
        var removed = AtomicFile.RemoveOrphans(AppConstant.JsonDataPath) + AtomicFile.RemoveOrphans(Settings.Folder);
        if (removed > 0)
        {
            Log.Info($"removed {removed} temporary files that interrupted saves left behind");
        }
    }

    public static T ReadJson<T>(string _path)
        where T : IData, new() => ReadJson<T>(_path, out _);

    /// <summary>
    /// The stored record, or a new one saved at once when there is none. A file that cannot be read or does not
    /// decipher and parse gives way to the stored-settings copy; when that fails too the damaged file is kept under
    /// a new name, a new record starts, and <paramref name="startedOver"/> tells the caller so it can say so.
    /// </summary>
    public static T ReadJson<T>(string _path, out bool startedOver)
        where T : IData, new()
    {
        startedOver = false;
        var file = FilePath(_path);
        if (!File.Exists(file))
        {
            var fresh = new T();
            WriteJson(_path, fresh);
            return fresh;
        }

        string text;
        try
        {
            text = File.ReadAllText(file, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = Settings.GetString(_path, string.Empty);
            Log.Error(e.Message + " parse the stored settings copy: " + text);
        }

        if (TryParse<T>(text, out var record))
        {
            return record;
        }

        if (TryParse<T>(Settings.GetString(_path, string.Empty), out record))
        {
            Log.Error($"the save file {file} is damaged: the stored settings copy is used");
            KeepDamaged(file);
            WriteJson(_path, record);
            return record;
        }

        Log.Error($"the save file {file} and its stored settings copy are damaged: a new record starts");
        KeepDamaged(file);
        startedOver = true;
        var started = new T();
        WriteJson(_path, started);
        return started;
    }

    private static string FilePath(string key) => AppConstant.JsonDataPath + key;

    private static bool TryParse<T>(string text, out T record)
        where T : IData
    {
        record = default!;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<T>(GameTools.Decrypt(text), Options);
            if (parsed is null)
            {
                return false;
            }

            record = parsed;
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or ArgumentException or DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>Moves a damaged file aside (never deleting it), so a player's progress can still be rescued by hand.</summary>
    private static void KeepDamaged(string file)
    {
        var stamp = GameClock.Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{file}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(file, aside);
            Log.Error("the damaged save file is kept as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.ToString());
        }
    }
}
