/*
 * Turns single command-line values into typed settings and refuses bad ones while the line is
 * still being parsed. The parsers take one token, return the value, or add an error to the result
 * and return null; the error, not the null, is what stops the command from running. The two path
 * checks run as validators after the value is made and touch the disk: both write and delete an
 * empty probe file, and the folder check also creates the folder.
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tamberlyn.Desktop;

/// <summary>Reads and checks the command line's values, saying what is expected in words when one is wrong.</summary>
internal static class OptionValues
{
    /// <summary>
    /// Passing int.MinValue as least means no lower bound, and the message then leaves the bound
    /// out. With least 1, "0" parses but is refused as "needs a whole number of 1 or more".
    /// </summary>
    public static int? WholeNumber(ArgumentResult result, string option, int least)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // The invariant culture makes a value read alike on every machine. A number beyond int,
        // such as 3000000000, fails the parse and gets the same error as a word.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= least)
        {
            return value;
        }

        result.AddError(least == int.MinValue
            ? $"{option} needs a whole number, not \"{text}\""
            : $"{option} needs a whole number of {least} or more, not \"{text}\"");
        return null;
    }

    public static float? Seconds(ArgumentResult result, string option)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // float.TryParse accepts "Infinity", which would pass the test for 0 or more, so
        // finiteness is tested as well.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        result.AddError($"{option} needs a number of seconds, 0 or more, not \"{text}\"");
        return null;
    }

    public static float? PracticeSpeed(ArgumentResult result, string option)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // The match is on the parsed number, not its spelling, so "0.50" is the same choice as
        // "0.5". The comparison is exact: a speed between two listed tempos is refused, not
        // rounded.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && Tamberlyn.Gameplay.PracticeRun.Tempos.Contains(value))
        {
            return value;
        }

        result.AddError($"{option} needs one of {string.Join(", ", Tamberlyn.Gameplay.PracticeRun.Tempos.Select(t => t.ToString(CultureInfo.InvariantCulture)))}, not \"{text}\"");
        return null;
    }

    /// <summary>The frame rates a player may choose, by the word the command line takes; 0 is unlimited.</summary>
    public static readonly IReadOnlyDictionary<string, int> FrameRates = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
    {
        ["60"] = 60,
        ["90"] = 90,
        ["120"] = 120,
        ["144"] = 144,
        ["unlimited"] = 0,
    };

    public static int? FrameRate(ArgumentResult result, string option)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Here the word itself is looked up, ignoring case: "Unlimited" gives 0, while "060" is
        // refused. A returned 0 is a valid choice, distinct from the null of a failure.
        if (FrameRates.TryGetValue(text, out var rate))
        {
            return rate;
        }

        result.AddError($"{option} needs one of {string.Join(", ", FrameRates.Keys)}, not \"{text}\"");
        return null;
    }

    public static float? FrameTime(ArgumentResult result, string option)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Zero is refused because a frame must last some time; the upper bound of 1 is itself
        // allowed.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value is > 0f and <= 1f)
        {
            return value;
        }

        result.AddError($"{option} needs a number of seconds above 0 and at most 1, e.g. 0.0111, not \"{text}\"");
        return null;
    }

    public static void CheckFolder(OptionResult result, string option)
    {
        // No folder given is no error, so there is nothing to check or create.
        if (result.GetValueOrDefault<DirectoryInfo?>() is not { } folder)
        {
            return;
        }

        // Tested before creating, since Create on a path held by a file would fail with a less
        // clear system message.
        if (File.Exists(folder.FullName))
        {
            result.AddError($"{option} must be a folder, and {folder.FullName} is a file");
            return;
        }

        try
        {
            // Create makes missing parent folders too and does nothing when the folder exists. A
            // folder made here stays, even if another option then fails.
            folder.Create();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.AddError($"{option}: the folder {folder.FullName} cannot be made: {e.Message}");
            return;
        }

        // A folder that is there may still take no files (/proc/1, a read-only disk): the game must write its save.
        var probe = Path.Combine(folder.FullName, $".write-check-{Guid.NewGuid():N}");
        try
        {
            File.WriteAllBytes(probe, []);
            // The delete shares the try with the write, so a folder where files can be made but
            // not removed is refused too.
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.AddError($"{option}: the folder {folder.FullName} cannot be written: {e.Message}");
        }
    }

    /// <summary>
    /// Unlike CheckFolder, this creates no folder: the parent must already exist. A file already at
    /// the path is no error.
    /// </summary>
    public static void CheckWritableFile(OptionResult result, string option)
    {
        if (result.GetValueOrDefault<FileInfo?>() is not { } file)
        {
            return;
        }

        if (Directory.Exists(file.FullName))
        {
            result.AddError($"{option} needs a file name, and {file.FullName} is a folder");
        }
        else if (file.Directory is not { Exists: true } parent)
        {
            result.AddError($"{option}: there is no folder {file.DirectoryName} to save {file.Name} in");
        }
        else if (!CanWriteIn(parent.FullName))
        {
            result.AddError($"{option}: the folder {parent.FullName} cannot be written to");
        }
    }

    private static bool CanWriteIn(string folder)
    {
        var probe = Path.Combine(folder, $".tamberlyn-{Guid.NewGuid():N}.probe");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
