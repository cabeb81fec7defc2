namespace Tamberlyn.Gameplay;

/// <summary>
/// What one run has made so far: score, combo, hits, fever, stars and earnings, and the lane speed of its song. The
/// run's control owns it and starts it afresh with each run; the lane, the HUD and the results read it through the
/// control, and the statics the older code knows it by (<see cref="BlockBase.HitCount"/>, the run screen's fever
/// flag, <c>Common.Speed</c>) are views of it, so no service keeps a piece of a run that another writes.
/// </summary>
public sealed class RunState
{
    /// <summary>From this combo on, a hit scores 2 instead of 1.</summary>
    public const int ComboBonusFrom = 10;

    /// <summary>The lane speed before any song has set one.</summary>
    public const float DefaultSpeed = 12f;

    public int Score { get; private set; }

    /// <summary>Blocks struck in a row, across blocks: the lane counts it up, and a miss and each new lane set it back to 0.</summary>
    public int Combo { get; set; }

    /// <summary>The longest combo of this run.</summary>
    public int BestCombo { get; private set; }

    /// <summary>Every block struck in this run.</summary>
    public int Hits { get; private set; }

    /// <summary>Fever is on: the run screen's meter turns it on and off; the lane lets the cat through bombs meanwhile.</summary>
    public bool Fever { get; set; }

    public int Stars { get; set; }

    /// <summary>Gold and diamonds earned in this run, paid out by the results screen.</summary>
    public int Gold { get; private set; }

    public int Diamond { get; private set; }

    /// <summary>The lane speed of the run's song: the runner stands at run clock × Speed. Set with the song's lane.</summary>
    public float Speed { get; set; } = DefaultSpeed;

    /// <summary>Scores a hit that made the combo <paramref name="combo"/>, or a miss (−1).</summary>
    public void Record(int combo)
    {
        if (combo != -1)
        {
            Score += combo >= ComboBonusFrom ? 2 : 1;
            Hits += 1;
        }

        BestCombo = Math.Max(BestCombo, combo);
    }

    public void Earn(int gold, int diamond)
    {
        Gold += gold;
        Diamond += diamond;
    }

    /// <summary>Back to nothing for a new run; the lane speed stays until the next song's lane sets it.</summary>
    public void Reset()
    {
        Score = Combo = BestCombo = Hits = Stars = Gold = Diamond = 0;
    }
}
