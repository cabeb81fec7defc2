/*
 * Holds one fixed sheet of patterns, instruments and mix levels for each musical style and hands
 * it out through a single lookup. The sheets are built once, when the class is initialised, and
 * later lookups return the same instances, so a change to a sheet's contents would reach every
 * song of that style. Drum, bass and chord patterns are strings with one character per sixteenth,
 * and their length has to match the bar: 16 columns for four beats, 12 for the three of the waltz.
 * Balance turns a few levels per style into the full mix, so shared sends and filters are changed
 * there.
 */
using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Mixing;
using Tamberlyn.SongGen.Synthesis;

namespace Tamberlyn.SongGen.Composition;

/// <summary>The style sheet of each <see cref="Style"/>.</summary>
public static class StyleSheets
{
    /// <summary>
    /// Picks the sheet with a plain switch and builds nothing per call. A new style needs both a
    /// property below and an arm here, because a value without an arm ends in
    /// ArgumentOutOfRangeException instead of falling back to another sheet.
    /// </summary>
    public static StyleSheet For(Style style) => style switch
    {
        Style.SynthPop => SynthPop,
        Style.Chiptune => Chiptune,
        Style.Funk => Funk,
        Style.DrumAndBass => DrumAndBass,
        Style.LoFi => LoFi,
        Style.Rock => Rock,
        Style.Waltz => Waltz,
        Style.March => March,
        Style.FolkPop => FolkPop,
        _ => throw new ArgumentOutOfRangeException(nameof(style)),
    };

    /// <summary>
    /// With duck at 1 the kick pumps the other parts at Balance's full amounts: 0.35 on bass, 0.3
    /// on chords and arp, 0.5 on the pad. The high pattern is laid out around that: kicks fall on
    /// steps 0, 4, 8 and 12 and chords on 2, 6, 10 and 14, midway between them. Moving either
    /// pattern alone loses the alternation.
    /// </summary>
    private static StyleSheet SynthPop { get; } = new()
    {
        Style = Style.SynthPop,
        Low = Groove.Parse("K x.......x....... | H ..x...x...x...x."),
        Mid = Groove.Parse("K X...x...X...x... | C ....X.......X... | H x.x.x.x.x.x.x.x."),
        High = Groove.Parse("K X...x...X...x... | C ....X.......X... | S ....x.......x... | H x...x...x...x... | H ..o...o...o...o."),
        HardExtra = Groove.Parse("K ..............x. | H .g.g.g.g.g.g.g.g"),
        BassLow = "R-------R-------",
        BassMid = "R--R--R-R--R--R-",
        BassHigh = "R-O-R-O-R-O-R-O-",
        ChordsMid = "",
        ChordsHigh = "..x-..x-..x-..x-",
        PadAt = [Energy.Silent, Energy.Low, Energy.Mid, Energy.High],
        ArpSteps = 1,
        Leads = [LeadVoice.Saw, LeadVoice.Pulse, LeadVoice.Bell],
        Kit = Kits.Electronic,
        Bass = Voices.SubBass,
        Chords = Voices.SawStab,
        Pad = Voices.SuperPad,
        Mix = Balance(bass: 0, chords: -9, pad: -11, lead: -5, arp: -11, duck: 1),
    };

    /// <summary>
    /// Room and RoomSize are separate controls. The room argument scales how much of each part is
    /// sent to the reverb, so 0.4 takes the chords from 0.2 down to 0.08, while RoomSize is stored
    /// on the sheet and leaves the sends as they are.
    /// </summary>
    private static StyleSheet Chiptune { get; } = new()
    {
        Style = Style.Chiptune,
        Low = Groove.Parse("K x.......x....... | H x.x.x.x.x.x.x.x."),
        Mid = Groove.Parse("K X.....x.X....... | S ....X.......X... | H x.x.x.x.x.x.x.x."),
        High = Groove.Parse("K X...x.x.X...x... | S ....X.......X.x. | H x.x.x.x.x.x.x.x."),
        HardExtra = Groove.Parse("H .g.g.g.g.g.g.g.g"),
        BassLow = "R---R---R---R---",
        BassMid = "R-O-R-O-R-O-R-O-",
        BassHigh = "R-ORR-O-R-ORF-O-",
        ChordsLow = "x---------------",
        ChordsMid = "x-------x-------",
        ChordsHigh = "x---x---x---x---",
        ArpSteps = 2,
        Leads = [LeadVoice.Pulse],
        Kit = Kits.Chip,
        Bass = Voices.ChipBass,
        Chords = Voices.ChipChord,
        Arp = Voices.ChipArp,
        Mix = Balance(bass: -1, chords: -9, pad: -12, lead: -5, arp: -10, room: 0.4),
        RoomSize = 0.5,
    };

    /// <summary>
    /// Timeline measures swing in sixteenths and applies it to odd steps only. At 100 BPM a
    /// sixteenth lasts 0.15 s, so a swing of 0.1 makes an odd step 15 ms late: of the middle chord
    /// hits, 3 and 11 shift while 6 and 14 stay on the grid. A ChordSize of 4 gives seventh chords.
    /// </summary>
    private static StyleSheet Funk { get; } = new()
    {
        Style = Style.Funk,
        Swing = 0.1,
        Humanize = 0.004,
        Low = Groove.Parse("K x.........x..... | H x.x.x.x.x.x.x.x."),
        Mid = Groove.Parse("K X.x.......x..x.. | S ....X..g.g..X..g | H x.x.x.x.x.x.x.x."),
        High = Groove.Parse("K X.x....x..x..x.. | S ....X..g.g..X.gg | H x.x.x.x.x.x.x.o."),
        HardExtra = Groove.Parse("H .g.g.g.g.g.g.g.g"),
        Fill = FillKind.Toms,
        BassLow = "R-------R-------",
        BassMid = "R--R..O.R-.F..RA",
        BassHigh = "R-.RO.R..RO.R.OA",
        ChordsLow = "x---------------",
        ChordsMid = "...x..x....x..x.",
        ChordsHigh = "x..x..x...x..x..",
        ChordSize = 4,
        PadAt = [Energy.Silent, Energy.High],
        Leads = [LeadVoice.Clav, LeadVoice.Saw, LeadVoice.Keys],
        Kit = Kits.Acoustic,
        Bass = Voices.FingerBass,
        Chords = Voices.ElectricPiano,
        Mix = Balance(bass: 0.5, chords: -8, pad: -14, lead: -5, arp: -12),
    };

    /// <summary>
    /// The middle bass line strikes again on step 10, together with the second kick, after two
    /// steps of rest, so those two patterns should be edited as a pair. A duck of 0.7 scales the
    /// shared amounts, giving 0.245 on the bass and 0.35 on the pad. DelayBeats matters to the lead
    /// and the arp, the only parts Balance gives a delay send.
    /// </summary>
    private static StyleSheet DrumAndBass { get; } = new()
    {
        Style = Style.DrumAndBass,
        Low = Groove.Parse("K x.........x..... | H x.x.x.x.x.x.x.x."),
        Mid = Groove.Parse("K X.........x..... | S ....X.......X... | H x.x.x.x.x.x.x.x."),
        High = Groove.Parse("K X.x.......x..x.. | S ....X..g....X..g | H x.x.x.o.x.x.x.o."),
        HardExtra = Groove.Parse("S .......g.g....g. | H .g.g.g.g.g.g.g.g"),
        BassLow = "R---------------",
        BassMid = "R-------..R-----",
        BassHigh = "R-----R...R---O-",
        BassCentre = 36,
        ChordsLow = "x---------------",
        ChordsMid = "x---------------",
        ChordsHigh = "x-------x-------",
        ChordSize = 4,
        PadAt = [Energy.Silent, Energy.Low, Energy.High],
        ArpSteps = 2,
        LeadCentre = 74,
        Leads = [LeadVoice.Saw, LeadVoice.Bell, LeadVoice.Keys],
        Kit = Kits.Breaks,
        Bass = Voices.ReeseBass,
        Chords = Voices.ElectricPiano,
        Pad = Voices.SuperPad,
        Mix = Balance(bass: 1, chords: -9, pad: -12, lead: -6, arp: -12, duck: 0.7),
        DelayBeats = 1.5,
    };

    /// <summary>
    /// Five-tone chords reach the ninth, yet Voicing tries only the first three tones as the lowest
    /// note, so the seventh and ninth stay out of the bass. With the centre at 60 it looks for that
    /// lowest note between 50 and 62. The hats sit on even steps and keep straight time, while the
    /// kick on step 7 takes the swing: 44 ms late at 75 BPM.
    /// </summary>
    private static StyleSheet LoFi { get; } = new()
    {
        Style = Style.LoFi,
        Swing = 0.22,
        Humanize = 0.006,
        Low = Groove.Parse("K x.........x..... | H ..x...x...x...x."),
        Mid = Groove.Parse("K X......x..x..... | S ....X.......X... | H x.x.x.x.x.x.x.x."),
        High = Groove.Parse("K X......x..x..x.. | S ....X.......X..g | H x.x.x.x.x.x.x.x. | P ..x...x...x...x."),
        BassLow = "R-------........",
        BassMid = "R-----R-F-------",
        BassHigh = "R-----R-F---R-A-",
        ChordsLow = "x---------------",
        ChordsMid = "x---------------",
        ChordsHigh = "x-------..x-----",
        ChordSize = 5,
        ChordCentre = 60,
        Leads = [LeadVoice.Keys, LeadVoice.Flute, LeadVoice.Bell],
        Kit = Kits.Dusty,
        Bass = Voices.RoundBass,
        Chords = Voices.ElectricPiano,
        Mix = Balance(bass: 0, chords: -6, pad: -12, lead: -6, arp: -12),
        Crackle = true,
        MasterLowPass = 9000,
    };

    /// <summary>
    /// Power chords skip the search for a smooth inversion: Voicing takes a root near ChordCentre
    /// minus 5, here 45, and adds 7 and 12 semitones. With no third, the shape is the same for
    /// major and minor chords. These notes lie low, about 110, 165 and 220 Hz for a root of 45, so
    /// the chord high-pass is 120; the default of 200 would sit above both the root and the fifth.
    /// </summary>
    private static StyleSheet Rock { get; } = new()
    {
        Style = Style.Rock,
        Low = Groove.Parse("K x.......x....... | H x.x.x.x.x.x.x.x."),
        Mid = Groove.Parse("K X......xx.x..... | S ....X.......X... | H x.x.x.x.x.x.x.x."),
        High = Groove.Parse("K X.x...x.X.x...x. | S ....X.......X... | H o.x.o.x.o.x.o.x."),
        HardExtra = Groove.Parse("K .......x.......x | S ..............gg"),
        Fill = FillKind.Toms,
        BassLow = "R-------R-------",
        BassMid = "R-R-R-R-R-R-R-R-",
        BassHigh = "R-R-R-R-R-R-R-RA",
        ChordsLow = "x---------------",
        ChordsMid = "x-------x-------",
        ChordsHigh = "x-x-x-x-x-x-x-x-",
        PowerChords = true,
        ChordCentre = 50,
        PadAt = [Energy.Silent, Energy.High],
        Leads = [LeadVoice.Guitar, LeadVoice.Saw],
        Kit = Kits.Acoustic,
        Bass = Voices.PickBass,
        Chords = Voices.CrunchGuitar,
        Mix = Balance(bass: 0, chords: -5, pad: -15, lead: -5, arp: -12, chordsHighPass: 120),
    };

    /// <summary>
    /// Every pattern has 12 columns, since Timeline counts four steps per beat and this style has
    /// three beats. A song using it therefore needs BeatsPerBar of 3; with 4, a bar would have 16
    /// steps and the patterns would not fill it. The room of 1.3 raises every reverb send by 30
    /// percent, the chords from 0.2 to 0.26.
    /// </summary>
    private static StyleSheet Waltz { get; } = new()
    {
        Style = Style.Waltz,
        Low = Groove.Parse("K x........... | H ....x...x..."),
        Mid = Groove.Parse("K X........... | S ....x...x... | H x.x.x.x.x.x."),
        High = Groove.Parse("K X.......x... | S ....X...X... | H x.x.x.x.x.x. | P ..x...x...x."),
        BassLow = "R-----------",
        BassMid = "R---........",
        BassHigh = "R---....F---",
        BassCentre = 40,
        ChordsLow = "x-----------",
        ChordsMid = "....x-..x-..",
        ChordsHigh = "....x-..x-..",
        PadAt = [Energy.Silent, Energy.High],
        ArpSteps = 2,
        Leads = [LeadVoice.Flute, LeadVoice.Bell, LeadVoice.Glockenspiel],
        Kit = Kits.Acoustic,
        Bass = Voices.TubaBass,
        Chords = Voices.Accordion,
        Arp = Voices.Harp,
        Mix = Balance(bass: 1, chords: -4, pad: -10, lead: -2, arp: -8, room: 1.3),
        RoomSize = 0.82,
        Progressions = ["1 4 5 1", "1 6 2 5", "1 4 1 5", "1 2 5 1", "6 2 5 1"],
    };

    /// <summary>
    /// At high energy the bass takes the beats, steps 0, 4, 8 and 12, and the chords answer on 2,
    /// 6, 10 and 14, which gives the oom-pah. ChordsLow is not set here, so it keeps the default of
    /// StyleSheet.
    /// </summary>
    private static StyleSheet March { get; } = new()
    {
        Style = Style.March,
        Low = Groove.Parse("K x.......x....... | S x...x...x...x... | P ..x...x...x...x."),
        Mid = Groove.Parse("K X...x...X...x... | S X.g.x.g.X.g.x.gg"),
        High = Groove.Parse("K X...x...X...x... | S X.x.x.xxX.x.x.xx | H ..x...x...x...x."),
        BassLow = "R-------F-------",
        BassMid = "R---F---R---F---",
        BassHigh = "R---F---R---F-A-",
        ChordsMid = "....x-......x-..",
        ChordsHigh = "..x-..x-..x-..x-",
        PadAt = [Energy.Silent, Energy.Low, Energy.Mid],
        Leads = [LeadVoice.Glockenspiel, LeadVoice.Flute],
        Kit = Kits.Acoustic,
        Bass = Voices.TubaBass,
        Chords = Voices.BrassStab,
        Mix = Balance(bass: 0, chords: -7, pad: -13, lead: -4, arp: -12),
        Progressions = ["1 4 5 1", "1 5 1 4", "1 4 1 5", "1 6 4 5", "4 5 1 1"],
    };

    /// <summary>
    /// The strummed patterns mix two marks, x and u, and this is the only sheet whose chords use u.
    /// The high pattern is one eight-step figure played twice, so an edit to one half usually
    /// belongs in the other as well.
    /// </summary>
    private static StyleSheet FolkPop { get; } = new()
    {
        Style = Style.FolkPop,
        Humanize = 0.003,
        Low = Groove.Parse("K x.......x....... | P x.x.x.x.x.x.x.x."),
        Mid = Groove.Parse("K X......x..x..... | S ....x.......x... | P xgxgxgxgxgxgxgxg"),
        High = Groove.Parse("K X......xX.x..... | S ....X.......X... | H ..x...x...x...x. | P xgxgxgxgxgxgxgxg"),
        BassLow = "R-------R-------",
        BassMid = "R-----R-F-------",
        BassHigh = "R---R-F-R---F-A-",
        ChordsLow = "x---------------",
        ChordsMid = "x--x--x-x-u-x-u-",
        ChordsHigh = "x-ux-ux-x-ux-ux-",
        PadAt = [Energy.Silent, Energy.High],
        ArpSteps = 2,
        Leads = [LeadVoice.Flute, LeadVoice.Bell],
        Kit = Kits.Acoustic,
        Bass = Voices.FingerBass,
        Chords = Voices.AcousticGuitar,
        Arp = Voices.Harp,
        Mix = Balance(bass: 0, chords: -4, pad: -12, lead: -4, arp: -10),
    };

    /// <summary>
    /// The mix of a style from its part levels: sends and filters shared by every style, scaled by
    /// <paramref name="room"/> (more or less reverb) and <paramref name="duck"/> (how hard the kick pumps the rest).
    /// </summary>
    private static Dictionary<Part, PartMix> Balance(
        double bass, double chords, double pad, double lead, double arp, double room = 1, double duck = 0,
        double chordsHighPass = 200) => new()
        {
            [Part.Drums] = new PartMix(0, Reverb: 0.06 * room, Crest: 12),
            [Part.Bass] = new PartMix(bass, Duck: 0.35 * duck),
            [Part.Chords] = new PartMix(chords, Reverb: 0.2 * room, Duck: 0.3 * duck, HighPass: chordsHighPass),
            [Part.Pad] = new PartMix(pad, Reverb: 0.3 * room, Duck: 0.5 * duck, HighPass: 180),
            [Part.Lead] = new PartMix(lead, Reverb: 0.2 * room, Delay: 0.16, HighPass: 220),
            [Part.Arp] = new PartMix(arp, Reverb: 0.25 * room, Delay: 0.15, Duck: 0.3 * duck, HighPass: 300),
            [Part.Fx] = new PartMix(-22, Reverb: 0.3 * room, HighPass: 200, Crest: 12),
        };
}
