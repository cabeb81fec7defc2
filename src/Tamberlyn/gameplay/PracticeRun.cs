namespace Tamberlyn.Gameplay;

/// <summary>
/// A passage of a song played again and again to learn it: where it starts and ends in the song, how fast the song
/// plays, and how the passes went. A pass starts a little before the passage, so its first blocks come into view as
/// they would in the run; it is clean when every block of it was struck and no bomb was hit.
/// </summary>
public sealed class PracticeRun
{
    /// <summary>The speeds the song can be practised at, slowest first.</summary>
    public static readonly float[] Tempos = [0.5f, 0.75f, 0.9f, 1f];

    /// <summary>The speed a practice starts at: slow enough to follow, close enough to the song to learn it.</summary>
    public const float DefaultTempo = 0.75f;

    /// <summary>How far before the point of death (or of the pause) a passage starts by default, and after it ends.</summary>
    public const float Before = 8f;

    public const float After = 4f;

    /// <summary>The step by which the passage's ends move.</summary>
    public const float Step = 1f;

    /// <summary>The shortest passage.</summary>
    public const float Shortest = 2f;

    /// <summary>Song seconds a pass plays before the passage's start, and after its end before the next pass.</summary>
    public const float LeadIn = 2f;

    public const float Tail = 1f;

    private readonly float songLength;

    /// <summary>A passage around <paramref name="point"/> of a song whose last beat is at <paramref name="songLength"/>.</summary>
    public PracticeRun(int songId, float point, float songLength, float tempo = DefaultTempo)
    {
        SongId = songId;
        this.songLength = MathF.Max(songLength, Shortest);
        point = Math.Clamp(float.IsFinite(point) ? point : 0f, 0f, this.songLength);
        From = MathF.Max(0f, MathF.Floor(point - Before));
        To = MathF.Min(this.songLength, MathF.Ceiling(point + After));
        if (To - From < Shortest)
        {
            From = MathF.Max(0f, To - Shortest);
            To = MathF.Min(this.songLength, From + Shortest);
        }

        Tempo = Nearest(tempo);
    }

    public int SongId { get; }

    /// <summary>Where the passage starts and ends, in song seconds.</summary>
    public float From { get; private set; }

    public float To { get; private set; }

    /// <summary>How fast the song plays: 0.5, 0.75, 0.9 or 1.</summary>
    public float Tempo { get; private set; }

    /// <summary>After a clean pass the next one is played a step faster, up to full speed.</summary>
    public bool StepUp { get; set; }

    /// <summary>Passes finished, and how many of them were clean.</summary>
    public int Passes { get; private set; }

    public int CleanPasses { get; private set; }

    /// <summary>Bombs hit in this pass and in all passes: in practice a bomb counts instead of ending the run.</summary>
    public int BombsThisPass { get; private set; }

    public int Bombs { get; private set; }

    /// <summary>Blocks missed in this pass.</summary>
    public int MissesThisPass { get; private set; }

    /// <summary>Where a pass starts in the song: a little before the passage.</summary>
    public float PassStart => MathF.Max(0f, From - LeadIn);

    /// <summary>Where a pass ends in the song: a little after the passage.</summary>
    public float PassEnd => To + Tail;

    /// <summary>Moves the passage's start by <paramref name="steps"/> seconds, keeping it in the song and before the end.</summary>
    public void MoveStart(int steps) => From = Math.Clamp(From + (steps * Step), 0f, To - Shortest);

    /// <summary>Moves the passage's end by <paramref name="steps"/> seconds, keeping it in the song and after the start.</summary>
    public void MoveEnd(int steps) => To = Math.Clamp(To + (steps * Step), From + Shortest, songLength);

    /// <summary>The next speed of <see cref="Tempos"/>, after full speed the slowest again.</summary>
    public void NextTempo() => Tempo = Tempos[(Array.IndexOf(Tempos, Tempo) + 1) % Tempos.Length];

    public void OnBomb()
    {
        BombsThisPass++;
        Bombs++;
    }

    public void OnMiss() => MissesThisPass++;

    /// <summary>A pass is over: it is counted, and a clean one steps the speed up when that is asked for.</summary>
    public void EndPass()
    {
        Passes++;
        var clean = BombsThisPass == 0 && MissesThisPass == 0;
        if (clean)
        {
            CleanPasses++;
            if (StepUp && Tempo < 1f)
            {
                NextTempo();
            }
        }

        BombsThisPass = MissesThisPass = 0;
    }

    private static float Nearest(float tempo) => Tempos.MinBy(t => MathF.Abs(t - tempo));
}
