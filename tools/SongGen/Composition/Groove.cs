namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// One bar of a drum pattern, written as lanes of sixteenths: "K X...x...X...x... | S ....X.......X...". Lanes:
/// K kick, S snare, C clap, H hi-hat (x closed, o open), P shaker. Steps: X accent, x hit, g ghost note, . rest.
/// </summary>
public sealed class Groove
{
    private readonly List<(char Lane, string Steps)> lanes = [];

    private Groove()
    {
    }

    public static Groove Empty { get; } = new();

    public int Steps => lanes.Count == 0 ? 0 : lanes[0].Steps.Length;

    /// <exception cref="FormatException">An unknown lane or step, or lanes of different lengths.</exception>
    public static Groove Parse(string text)
    {
        var groove = new Groove();
        foreach (var part in text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length != 2 || pieces[0].Length != 1 || !"KSCHP".Contains(pieces[0][0]))
            {
                throw new FormatException($"groove lane \"{part}\" is not a lane letter and its steps");
            }

            if (pieces[1].Any(c => !"Xxgo.".Contains(c)) || (groove.lanes.Count > 0 && pieces[1].Length != groove.Steps))
            {
                throw new FormatException($"groove lane \"{part}\" has unknown steps or another length");
            }

            groove.lanes.Add((pieces[0][0], pieces[1]));
        }

        return groove;
    }

    /// <summary>The hits at <paramref name="step"/>, with their strength; ghost notes only when <paramref name="ghosts"/>.</summary>
    public IEnumerable<(Hit Hit, float Velocity)> At(int step, bool ghosts)
    {
        foreach (var (lane, steps) in lanes)
        {
            if (step >= steps.Length)
            {
                continue;
            }

            var mark = steps[step];
            var velocity = mark switch
            {
                'X' => 1f,
                'x' => 0.78f,
                'o' => 0.75f,
                'g' when ghosts => 0.32f,
                _ => 0f,
            };
            if (velocity <= 0)
            {
                continue;
            }

            yield return (lane switch
            {
                'K' => Hit.Kick,
                'S' => Hit.Snare,
                'C' => Hit.Clap,
                'P' => Hit.Shaker,
                _ => mark == 'o' ? Hit.OpenHat : Hit.ClosedHat,
            }, velocity);
        }
    }
}
