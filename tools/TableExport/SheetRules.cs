/*
 * Checks parsed rows against the values the game gives a meaning to. Check picks the rules by the
 * row's class, and a class without rules yields no faults. The rules are iterators that carry on
 * after a fault, so one row can report several. Each fault carries the field's name, by which
 * SheetReader finds the column to show, so the names must match the row class; nameof keeps them
 * in step.
 */
using System.Text.RegularExpressions;
using Tamberlyn.Config;

namespace Tamberlyn.TableExport;

/// <summary>
/// What a value must mean besides parsing: a difficulty the song list knows, a lock or bonus code the game handles,
/// no negative price. A value outside its meaning would load without a word and misbehave in the game.
/// </summary>
internal static partial class SheetRules
{
    private static readonly string[] Levels = [SongLevel.Easy, SongLevel.Normal, SongLevel.Hard];
    private static readonly int[] LockCodes = [LockType.Free, LockType.Gold, LockType.AD, LockType.Diamond];
    private static readonly int[] BonusCodes = [0, BonusType.Gold, BonusType.Diamond, BonusType.Score];

    /// <summary>Each field of <paramref name="row"/> whose value is outside its meaning, with the reason.</summary>
    public static IEnumerable<(string Field, string Message)> Check(object row) => row switch
    {
        SongConfigure song => Song(song),
        PlayerConfigure card => Card(card),
        SceneConfigure scene => Scene(scene),
        _ => [],
    };

    private static IEnumerable<(string, string)> Song(SongConfigure song)
    {
        // The comparison is exact, so a level that differs only in case is refused.
        if (!Levels.Contains(song.level))
        {
            yield return (nameof(song.level), $"\"{song.level}\" is no difficulty: easy, normal or hard");
        }

        if (!LockCodes.Contains(song.lockType))
        {
            yield return (nameof(song.lockType), LockMessage(song.lockType));
        }

        if (song.gold < 0)
        {
            yield return (nameof(song.gold), $"a price of {song.gold} is negative");
        }

        if (song.inLocal is not (0 or 1))
        {
            yield return (nameof(song.inLocal), $"{song.inLocal} is no shipping flag: 1 ships with the game, 0 downloads");
        }

        // Written as a negated comparison so that NaN is caught too: NaN > 0 is false, whereas a
        // test for speed <= 0 would let it through.
        if (!(song.speed > 0f))
        {
            yield return (nameof(song.speed), $"a speed of {song.speed} does not move the lane: it must be above 0");
        }
    }

    private static IEnumerable<(string, string)> Card(PlayerConfigure card)
    {
        if (!LockCodes.Contains(card.lockType))
        {
            yield return (nameof(card.lockType), LockMessage(card.lockType));
        }

        if (card.lockValue < 0)
        {
            yield return (nameof(card.lockValue), $"a price of {card.lockValue} is negative");
        }

        // Pairing each code with its field name lets one loop check both while the fault still
        // points to the right column.
        foreach (var (field, code) in new[] { (nameof(card.quality1), card.quality1), (nameof(card.quality2), card.quality2) })
        {
            if (!BonusCodes.Contains(code))
            {
                yield return (field, $"{code} is no bonus code: 0 none, 1 gold, 2 diamonds, 3 score");
            }
        }

        foreach (var (field, value) in new[] { (nameof(card.value1), card.value1), (nameof(card.value2), card.value2) })
        {
            if (value < 0)
            {
                yield return (field, $"a bonus of {value} % is negative");
            }
        }
    }

    private static IEnumerable<(string, string)> Scene(SceneConfigure scene)
    {
        // A null array counts as no colours. Several bad entries give one fault each, all placed
        // at the same column.
        foreach (var colour in scene.colorArr ?? [])
        {
            if (!HtmlColour().IsMatch(colour))
            {
                yield return (nameof(scene.colorArr), $"\"{colour}\" is no colour: #RRGGBB");
            }
        }
    }

    /// <summary>
    /// The codes are spelled out in the text, so a change to LockCodes needs the same change here.
    /// </summary>
    private static string LockMessage(int code) => $"{code} is no lock code: 0 free, 1 gold, 2 advertisement, 3 diamonds";

    /// <summary>
    /// Accepts "#1a2B3c" in either case, but not the short form "#FFF" or a name such as "red".
    /// </summary>
    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HtmlColour();
}
