namespace Tamberlyn.SongGen.Synthesis;

/// <summary>The drum kits of the styles.</summary>
public static class Kits
{
    /// <summary>A drum machine: round kick, snappy snare, bright hats.</summary>
    public static KitTone Electronic { get; } = new()
    {
        Kick = new KickTone(150, 48, 0.03, 0.16, 0.3, 0.6),
        Snare = new SnareTone(190, 0.06, 0.5, 0.1, 1800, 9000, 0.8),
        Hat = new HatTone(0.6, 7500, 0.03, 0.22),
    };

    /// <summary>A played kit: shorter kick with more beater, fuller snare, washier cymbals.</summary>
    public static KitTone Acoustic { get; } = new()
    {
        Kick = new KickTone(110, 52, 0.025, 0.12, 0.5, 1.0),
        Snare = new SnareTone(200, 0.07, 0.6, 0.11, 1400, 8000, 0.9),
        Hat = new HatTone(0.4, 6500, 0.035, 0.3),
        CrashLevel = 0.35,
    };

    /// <summary>Dusty and soft: a low kick, a muted snare, quiet hats.</summary>
    public static KitTone Dusty { get; } = new()
    {
        Kick = new KickTone(100, 48, 0.03, 0.14, 0.15, 0.4),
        Snare = new SnareTone(180, 0.05, 0.4, 0.10, 1200, 5000, 0.7),
        Hat = new HatTone(0.3, 6000, 0.025, 0.15),
        HatLevel = 0.16,
        ShakerLevel = 0.15,
    };

    /// <summary>An old sound chip: pitch-dropped square-ish kick and coarse noise for snare and hats.</summary>
    public static KitTone Chip { get; } = new()
    {
        Kick = new KickTone(220, 40, 0.02, 0.08, 0, 0.8),
        Snare = new SnareTone(220, 0.03, 0.2, 0.08, 1500, 12000, 1),
        Hat = new HatTone(0, 8000, 0.02, 0.1),
        Bits = 4,
        NoiseHold = 3,
    };

    /// <summary>Tight and hard-hitting, for the fast breakbeats of drum and bass.</summary>
    public static KitTone Breaks { get; } = new()
    {
        Kick = new KickTone(180, 50, 0.02, 0.11, 0.5, 0.8),
        Snare = new SnareTone(230, 0.05, 0.6, 0.1, 2000, 10000, 1.0),
        Hat = new HatTone(0.5, 8000, 0.022, 0.18),
        SnareLevel = 0.95,
    };
}
