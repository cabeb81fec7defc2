namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// Reads one bar of a bass or chord pattern: every character that is not "-" or "." starts a note, held through
/// the "-" after it. Gives each note's step, length in sixteenths and its character.
/// </summary>
public static class BarPattern
{
    public static IEnumerable<(int Step, int Steps, char Mark)> Notes(string pattern)
    {
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] is '-' or '.')
            {
                continue;
            }

            var end = i + 1;
            while (end < pattern.Length && pattern[end] == '-')
            {
                end++;
            }

            yield return (i, end - i, pattern[i]);
        }
    }
}
