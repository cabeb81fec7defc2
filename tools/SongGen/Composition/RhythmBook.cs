namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// One-bar melody rhythms (x a note, - held, . rest), from sparse (0: halves and quarters) to busy (3: runs of
/// sixteenths), for bars of four and of three beats, and the phrase endings that close on a long note.
/// </summary>
public static class RhythmBook
{
    private static readonly string[][] Common =
    [
        ["x-------x-------", "x-------x---x---", "x---x---x-------", "x-----x-x-------", "x---x-------x---", "x-----x---------"],
        ["x---x---x-x-x---", "x-x-x---x---x---", "x---x-x-x---x---", "x-----x-x---x---", "..x-x---x-x-x---", "x-x-x-x-x-------", "x---x---x---x-x-", "x-----x---x-x---"],
        ["x-x-x-x-x-x-x---", "x-xxx-x-x---x-x-", "x-x-xxx-x-x-x---", "x--x--x-x-x-x---", "..x-x-x-x-xxx---", "x-x-x-x-xxx-x---"],
        ["xxx-x-xxx-x-x---", "x-xxx-xxx-xxx---", "xxx-x-x-x-x-xxx-", "x-x-xxxxx-x-x---"],
    ];

    private static readonly string[][] Waltz =
    [
        ["x-------x---", "x---x---x---", "x-----x-x---", "x-------x-x-"],
        ["x---x-x-x---", "x-x-x---x---", "x---x---x-x-", "x-----x-x-x-"],
        ["x-x-x-x-x---", "x-xxx-x-x---", "x-x-x-xxx---", "x-x-x-x-x-x-"],
        ["xxx-x-xxx-x-", "x-xxx-xxx-x-", "x-x-xxx-xxx-"],
    ];

    private static readonly string[] CommonEndings = ["x---x---x-------", "x-x-x-----------", "x-------x-------", "x---x-x-x-------"];

    private static readonly string[] WaltzEndings = ["x---x-------", "x-x-x-------", "x-----------"];

    public static string Bar(int stepsPerBar, int density, Rng rng) =>
        rng.Pick((stepsPerBar == 12 ? Waltz : Common)[Math.Clamp(density, 0, 3)]);

    public static string Ending(int stepsPerBar, Rng rng) => rng.Pick(stepsPerBar == 12 ? WaltzEndings : CommonEndings);
}
