namespace Tamberlyn.Bench.Human;

/// <summary>
/// How a kind of player reads and moves. A decision (which block to go for next, and where it stands) takes a
/// reaction time drawn afresh for each block from a normal spread; decisions are made one at a time, and at most
/// <see cref="Span"/> blocks are held in mind ahead of the one being played. The finger's move to a block takes
/// Fitts's time, <c>a + b log2(1 + distance / width)</c>, the width being the sideways room in which the block is
/// struck, and ends off its aim by a normal error of <see cref="AimSd"/> lane units, which the player mends once
/// if the cat is left out of reach. The values are the usual ones for pointing with a finger or a mouse: simple
/// reaction 200-300 ms, Fitts intercepts 50-120 ms and slopes 110-200 ms a bit.
/// </summary>
/// <param name="Name">How the tables name the player.</param>
/// <param name="ReactionMean">Seconds a decision takes on average.</param>
/// <param name="ReactionSd">Spread of the decision time, seconds.</param>
/// <param name="FittsA">Fitts's intercept, seconds.</param>
/// <param name="FittsB">Fitts's slope, seconds a bit.</param>
/// <param name="AimSd">Aim error at the end of a move, lane units.</param>
/// <param name="Span">Blocks held in mind: 1 reads only the block being played for.</param>
internal sealed record Skill(string Name, double ReactionMean, double ReactionSd, double FittsA, double FittsB, double AimSd, int Span)
{
    /// <summary>A decision never takes less than this: the quickest human responses to a seen event.</summary>
    private const double QuickestReaction = 0.12;

    /// <summary>Plays block by block: sees the next block only once the last one is done.</summary>
    public static readonly Skill Novice = new("novice", 0.30, 0.06, 0.12, 0.20, 0.35, 1);

    public static readonly Skill Casual = new("casual", 0.25, 0.05, 0.08, 0.15, 0.30, 2);

    public static readonly Skill Skilled = new("skilled", 0.20, 0.04, 0.05, 0.11, 0.25, 3);

    public static readonly IReadOnlyList<Skill> All = [Novice, Casual, Skilled];

    /// <summary>The named skill, or null.</summary>
    public static Skill? Named(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>Seconds the finger takes to move <paramref name="distance"/> into a room <paramref name="width"/> wide.</summary>
    public double MoveTime(double distance, double width) =>
        distance <= 0 ? 0 : FittsA + (FittsB * Math.Log2(1 + (distance / width)));

    public double DrawReaction(Random random) => Math.Max(QuickestReaction, ReactionMean + (ReactionSd * Normal(random)));

    public double DrawAimError(Random random) => AimSd * Normal(random);

    /// <summary>A standard normal draw (Box and Muller).</summary>
    private static double Normal(Random random) =>
        Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());
}
