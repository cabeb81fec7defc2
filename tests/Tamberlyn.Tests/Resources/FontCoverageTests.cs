/*
 * Collects the runes of the font's text file and looks up each rune of ShownTexts.All in that set,
 * gathering the missing ones with the places that use them so that one failure reports them
 * together.
 */
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Resources;

/// <summary>Every character the game can show is in the shipped font subset (tools/FontSubset/make-font.sh makes it).</summary>
public sealed class FontCoverageTests
{
    [Fact]
    public void Every_shown_character_is_in_the_font()
    {
        var font = File.ReadAllText(Path.Combine(GameFixture.ShippedResources, "Fonts", "TamberlynSans.txt"));
        var known = font.EnumerateRunes().ToHashSet();
        var missing = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (where, text) in ShownTexts.All())
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // Control characters such as a line break draw no glyph, so they are not looked
                // for. Runes keep a surrogate pair together as one character.
                if (rune.Value >= 0x20 && !known.Contains(rune))
                {
                    if (!missing.TryGetValue(rune.ToString(), out var places))
                    {
                        missing[rune.ToString()] = places = [];
                    }

                    places.Add(where);
                }
            }
        }

        Assert.True(
            missing.Count == 0,
            "run tools/FontSubset/make-font.sh; missing: " +
            string.Join(", ", missing.Select(m => $"'{m.Key}' ({string.Join(", ", m.Value.Take(3))})")));
    }
}
