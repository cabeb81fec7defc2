using System.Globalization;
using System.Text;
using Tamberlyn.Analysis;
using Tamberlyn.App;
using Tamberlyn.Config;
using Tamberlyn.Core;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.Storage;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Authoring;

/// <summary>
/// The level converter, an authoring component: on start it takes every MP3 of the song folder in turn, skips
/// those whose level file exists, analyses the others with the <see cref="RhythmAnalyzer"/> on the same node and
/// writes one CSV level file per song (id,time,type,posx,other): of the full onset track, the notes a player hears
/// as the ones to hit are kept (<see cref="SalientOnsets"/>) at the density of the song's difficulty
/// (<see cref="LevelDensity"/>), and every kept note becomes a block, walking through the lane patterns, with
/// evenly spread diamond blocks and obstacles and double blocks on accents and on notes closer than half a beat
/// of the song's main tempo. One song is in flight at a time; its audio and analysis are released before the
/// next one starts. A file that does not decode, or has no beat, is reported and the others still convert.
/// </summary>
public sealed class Convert2Song : Behaviour
{
    /// <summary>Seconds analysed before the analyzer returns; the rest follows frame by frame.</summary>
    private const float InitialLength = 6f;

    /// <summary>Why a song without beats makes no level.</summary>
    public const string NoBeatText = "the song has no beat to make a level from (silent or shorter than 3 s)";

    /// <summary>Onsets at least this strong are accents: they become double blocks.</summary>
    private const float AccentStrength = 4f;

    /// <summary>Seconds a note of a nested level may stand short of half a beat after the one before (the choice of
    /// notes moves one by up to this much onto half a beat; the level's own times are its source level's).</summary>
    private const float NestedSlack = 0.006f;

    /// <summary>The closest two notes of an own song's hard level stand, in seconds. Played by the bench's skilled
    /// player on the thirty songs' own hard levels (two seeds): at a quarter beat with no floor it struck 92-98 %
    /// (the songs near 120 BPM 92 %, rushed on 0.12 s sixteenths); with this floor 98.2-98.9 %, as at a half beat
    /// (98.3-99.2 %), for 3.06-3.86 notes a second against 2.76-3.86.</summary>
    public const float HardGap = 0.16f;

    /// <summary>Seconds under which two notes of a song without a steady beat make a double block: the gap the choice
    /// of notes keeps between them there.</summary>
    private const float UnbeatenGap = 0.15f;

    /// <summary>A level with fewer notes than one in this many seconds has nothing to play.</summary>
    private const float SecondsPerLeastNote = 20f;

    private readonly IAudioDecoder decoder;
    private readonly string? songFolder;
    private readonly string? levelFolder;
    private readonly int? seed;
    private readonly Func<string, string>? difficultyOf;

    public RhythmAnalyzer? rhythmAnalyzer;
    public RhythmData? rhythmData;
    public string songPath = "";
    public string songConfigPath = "";
    public string[] fileArr = [];
    public int downIndex;
    public string songName = "";
    public StringBuilder stringBuilder = new();
    public IDecodedAudio? downLoadClip;
    public float[] posArr = [-2, -1, 0, 1, 2];
    public float[] posArr1 = [-1, 1, -1, 1, -1, 1];
    public float[] posArr2 = [-2, -1, 0, 0, -1, -2];
    public float[] posArr3 = [2, 1, 0, 0, 1, 2];
    public float[] posArr4 = [0, -1, -2, -2, -1, 0];
    public float[] posArr5 = [0, 1, 2, 2, 1, 0];
    public float[] posArr6 = [0, 1, 2, 1, 0, -1, -2];
    public float[] posArr7 = [0, -1, -2, -1, 0, 1, 2];
    public float[] posArr8 = [1, -1, 1, -1, 1, -1];
    public float[] posArr9 = [1, 0, -1, 0, 1, 0, -1];
    public float[] posArr10 = [-1, 0, 1, 0, -1, 0, 1];
    public float[] posArr11 = [1, 0, -1, -1, 0, 1];
    public float[] posArr12 = [-1, 0, 1, 1, 0, -1];
    public float[] posArr13 = [2, 1, 0, -1, -2];
    public List<float[]> arrList = [];

    private Random random = GameTools.Random;

    /// <summary>A converter that decodes with <paramref name="decoder"/>. The folders default to the shipped songs
    /// and "SongConfigs/" beside the install's data folder; with a <paramref name="seed"/>, every song draws its
    /// patterns from its own stream made of the seed and its name, so a level comes out the same on every run
    /// whatever else is converted with it. <paramref name="difficultyOf"/> gives a song's difficulty text
    /// ("easy", "normal", "hard") by song name; without it every song is normal.</summary>
    public Convert2Song(IAudioDecoder decoder, string? songFolder = null, string? levelFolder = null, int? seed = null, Func<string, string>? difficultyOf = null)
    {
        this.decoder = decoder;
        this.songFolder = songFolder;
        this.levelFolder = levelFolder;
        this.seed = seed;
        this.difficultyOf = difficultyOf;
    }

    /// <summary>The longest song a level is made from, in seconds (20 minutes unless the tool is told otherwise).</summary>
    public float MaxSeconds { get; init; } = 20f * 60f;

    /// <summary>Raised once per song file: converted, skipped or failed.</summary>
    public event Action<ConvertResult>? SongConverted;

    /// <summary>Raised after the last song file.</summary>
    public event Action? AllDone;

    /// <summary>True when some beat lies within 15 / bpm seconds of <paramref name="time"/> (bpm of the first beat).</summary>
    public static bool IsBeat(float time, IReadOnlyList<Beat> beatList)
    {
        if (beatList.Count == 0)
        {
            return false;
        }

        var window = 15f / beatList[0].bpm;
        return beatList.Any(beat => Math.Abs(beat.timestamp - time) <= window);
    }

    /// <summary>The CSV text of a level made from <paramref name="onsets"/>, with the song's main tempo
    /// <paramref name="bpm"/> (which sets the half beat of the double blocks) and the last beat's time
    /// <paramref name="lastBeat"/>, drawing the patterns from <paramref name="draw"/>; the counts of diamond blocks
    /// and obstacles are drawn too (5 to 9 and 20 to 39 a song), or follow <paramref name="marks"/>, spread evenly
    /// after its lead-in.</summary>
    public string BuildLevel(IReadOnlyList<Onset> onsets, float bpm, float lastBeat, Random draw, MarksByLength? marks = null)
    {
        stringBuilder.Clear();
        stringBuilder.Append("id,time,type,posx,other\n");
        var pattern = arrList[draw.Next(0, arrList.Count)];
        var a = marks?.Diamonds ?? draw.Next(5, 10);
        var b = marks?.Obstacles ?? draw.Next(20, 40);
        var lead = marks?.LeadIn ?? 0f;
        float Mark(int count, int k) => count > 0 ? lead + ((lastBeat - lead) / count * k) : float.PositiveInfinity;
        int c = 0, d = 1, e = 1;
        // An own song's nested levels keep their notes at the times of the level they were chosen from, which may
        // lie up to the choice's 5 ms short of half a beat apart: those are half a beat apart all the same.
        var halfBeat = bpm > 0 ? (0.5f * 60f / bpm) - (marks is null ? 0f : NestedSlack) : UnbeatenGap;
        for (var i = 0; i < onsets.Count; i++)
        {
            var (t, s, _) = onsets[i];
            int type;
            float posx;
            if (i == 0)
            {
                type = BlockTypes.Single;
                posx = 0;
                c = 0;
            }
            else
            {
                type = BlockTypes.PairLeft;
                if (s < AccentStrength && t - onsets[i - 1].timestamp >= halfBeat)
                {
                    if (t >= Mark(a, d))
                    {
                        type = BlockTypes.Diamond;
                        d++;
                    }
                    else if (t >= Mark(b, e))
                    {
                        type = BlockTypes.WithObstacle;
                        e++;
                    }
                    else
                    {
                        type = BlockTypes.Single;
                    }

                    c++;
                    if (c >= pattern.Length)
                    {
                        pattern = arrList[draw.Next(0, arrList.Count)];
                        c = 0;
                    }
                }

                posx = pattern[c];
            }

            stringBuilder.Append(CultureInfo.InvariantCulture, $"{i + 1},{t},{type},{posx},0\n");
        }

        return stringBuilder.ToString();
    }

    public void InitSongPath()
    {
        songPath = songFolder ?? AppConstant.GetStreamingAsset() + "/Song/";
        Directory.CreateDirectory(songPath);
        var data = AppConstant.GetDataPath();
        songConfigPath = levelFolder ?? data[..(data.LastIndexOf('/') + 1)] + "SongConfigs/";
        Directory.CreateDirectory(songConfigPath);
        fileArr = Directory.GetFiles(songPath, "*.mp3");
        downIndex = 0;
    }

    public void InitArrList() =>
        arrList = [posArr, posArr1, posArr2, posArr3, posArr4, posArr5, posArr6, posArr7, posArr8, posArr9, posArr10, posArr11, posArr12, posArr13];

    /// <summary>Writes the level of the song in flight once its analysis is complete, then starts the next song.</summary>
    public void OnHandleAnazlyerDone()
    {
        var data = rhythmData!;
        var difficulty = difficultyOf?.Invoke(songName) ?? SongLevel.Normal;
        var draft = MakeLevel(data, difficulty, random);
        if (draft.Text is not { } text)
        {
            Fail(draft.Failure!);
            return;
        }

        File.WriteAllText(LevelFile(), text);
        var types = CountTypes(text);
        var result = new ConvertResult(songName, ConvertOutcome.Converted, null, data.OnsetTrack.Count, data.MainTempo, data.AnalysedLength, types) { Difficulty = difficulty };
        Release();
        Log.Info(songName + "  is ok");
        SongConverted?.Invoke(result);
        Next();
    }

    /// <summary>
    /// The level of a song whose analysis is complete, at the density of <paramref name="difficulty"/>, drawing its
    /// patterns and marks from <paramref name="draw"/>; or why the song makes none (no beat, or too few notes).
    /// Needs <see cref="InitArrList"/> first. Touches nothing but this converter's own fields, so a converter of its
    /// own can make levels on any thread. With the song's <paramref name="levels"/> (a song of the player's own), no
    /// block stands where the music is silent or fading out, and the diamond blocks and obstacles go by its length
    /// (<see cref="MarksByLength"/>).
    /// </summary>
    public LevelDraft MakeLevel(RhythmData data, string difficulty, Random draw, SoundLevels? levels = null) =>
        MakeLevel(data, difficulty, draw, levels, data.OnsetTrack, data.MainTempo, data.BeatTrack);

    /// <summary>
    /// The tempo and beats a player's own song is shown and levelled by: the listener's octave of the tracker's
    /// (<see cref="ListenerTempo"/>), or none for a song without a steady beat (<see cref="BeatSteadiness"/>), which
    /// is levelled from its onsets alone; at <paramref name="tempoScale"/> times it where the player fixed it (x2, /2).
    /// </summary>
    public static (float Tempo, IReadOnlyList<Beat> Beats) OwnTempo(RhythmData data, float tempoScale = 1f)
    {
        // A tracker's pulse at an eighth of a slow shuffle misses the notes on every other beat; the listener's
        // beat, half as fast, meets them.
        var (tempo, beats) = ListenerTempo.Choose(data.OnsetTrack, data.BeatTrack, data.MainTempo);
        if (!BeatSteadiness.IsSteady(data.OnsetTrack, data.BeatTrack, data.AnalysedLength) && !BeatSteadiness.IsSteady(data.OnsetTrack, beats, data.AnalysedLength))
        {
            return (0f, []);
        }

        return ListenerTempo.Scaled(data.OnsetTrack, beats, tempo, tempoScale);
    }

    /// <summary>
    /// The three levels of a player's own song from one analysis, nested: the hard level's notes are chosen from the
    /// full onset track, the normal level's from the hard level's and the easy level's from the normal level's, so
    /// every easy note is in normal and every normal note in hard (at the very same time). Each level draws its
    /// patterns from a stream of <paramref name="seed"/>.
    /// </summary>
    public IReadOnlyDictionary<string, LevelDraft> MakeLevels(RhythmData data, int seed, SoundLevels? levels, float tempoScale = 1f)
    {
        var made = new Dictionary<string, LevelDraft>();
        IReadOnlyList<Onset> from = data.OnsetTrack;
        var (tempo, beats) = OwnTempo(data, tempoScale);
        foreach (var difficulty in (ReadOnlySpan<string>)[SongLevel.Hard, SongLevel.Normal, SongLevel.Easy])
        {
            var draft = MakeLevel(data, difficulty, new Random(seed), levels, from, tempo, beats);
            made[difficulty] = draft;
            from = draft.Notes is { Count: > 0 } notes ? notes : from;
        }

        return made;
    }

    /// <summary>A level chosen from <paramref name="from"/> on <paramref name="beats"/> at <paramref name="tempo"/>;
    /// without a tempo (a song without a steady beat) it is levelled from its onsets alone, its notes kept apart by a
    /// fixed gap instead of half a beat.</summary>
    private LevelDraft MakeLevel(RhythmData data, string difficulty, Random draw, SoundLevels? levels, IReadOnlyList<Onset> from, float tempo, IReadOnlyList<Beat> beats)
    {
        if ((tempo > 0 && beats.Count == 0) || data.BeatTrack.Count == 0)
        {
            return new LevelDraft(null, NoBeatText);
        }

        // The half beat comes from the main tempo: the last beat's is the outro's, which may be another.
        var selected = SalientOnsets.Select(from, beats, NoteTempo(tempo, difficulty, nested: levels is not null), levels is null ? LevelDensity.Pace(difficulty) : LevelDensity.OwnPace(difficulty));
        IReadOnlyList<Onset> notes = ReferenceEquals(from, data.OnsetTrack) ? selected : Within(selected, from);
        if (levels is not null)
        {
            notes = [.. notes.Where(n => levels.Audible(n.timestamp))];
        }

        if (notes.Count < Math.Max(2f, data.AnalysedLength / SecondsPerLeastNote))
        {
            return new LevelDraft(null, string.Create(CultureInfo.InvariantCulture, $"only {notes.Count} notes in {data.AnalysedLength:F0} s: too few to play (silent or nearly)"));
        }

        var marks = levels is null ? (MarksByLength?)null : MarksByLength.For(data.AnalysedLength, notes.Count);
        return new LevelDraft(BuildLevel(notes, tempo, beats.Count > 0 ? beats[^1].timestamp : data.AnalysedLength, draw, marks), null, notes);
    }

    /// <summary>
    /// The tempo whose half beat keeps a level's notes apart: the song's main tempo, but for the hard level of a
    /// player's own song notes may stand down to a quarter beat apart, and no closer than <see cref="HardGap"/>
    /// (sixteenths of a slow song, the notes of triplets and compound rhythms that a half beat would drop), when the
    /// music has them; the pace's limit on runs of close notes still holds. The notes closer than half a beat become
    /// double blocks, struck without a move.
    /// </summary>
    private static float NoteTempo(float mainTempo, string difficulty, bool nested) =>
        nested && difficulty == SongLevel.Hard ? Math.Max(mainTempo, Math.Min(2f * mainTempo, 0.5f * 60f / HardGap)) : mainTempo;

    /// <summary>The chosen notes at the times of the notes they were chosen from: the choice may move a note by a
    /// few milliseconds onto half a beat, which a level chosen from another level's notes must not.</summary>
    private static List<Onset> Within(List<Onset> chosen, IReadOnlyList<Onset> from)
    {
        if (from.Count == 0)
        {
            return chosen;
        }

        var at = 0;
        for (var i = 0; i < chosen.Count; i++)
        {
            var time = chosen[i].timestamp;
            while (at + 1 < from.Count && Math.Abs(from[at + 1].timestamp - time) <= Math.Abs(from[at].timestamp - time))
            {
                at++;
            }

            chosen[i] = chosen[i] with { timestamp = from[at].timestamp };
        }

        return chosen;
    }

    protected override void Awake()
    {
        rhythmAnalyzer = Node.GetComponent<RhythmAnalyzer>() ?? Node.AddComponent<RhythmAnalyzer>();
        rhythmAnalyzer.AnalysisDone += OnHandleAnazlyerDone;
        InitSongPath();
        InitArrList();
    }

    protected override void Start()
    {
        if (fileArr.Length == 0)
        {
            Log.Error("the mp3 file is null!!");
            AllDone?.Invoke();
            return;
        }

        DownLoadSong();
    }

    protected override void OnDestroy()
    {
        rhythmAnalyzer?.Cancel();
        Release();
    }

    private static Dictionary<int, int> CountTypes(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1)
            .GroupBy(line => int.Parse(line.Split(',')[2], CultureInfo.InvariantCulture))
            .OrderBy(group => group.Key)
            .ToDictionary(group => group.Key, group => group.Count());

    /// <summary>Starts the song at <see cref="downIndex"/>, passing over the songs whose level exists.</summary>
    private void DownLoadSong()
    {
        while (true)
        {
            songName = Path.GetFileNameWithoutExtension(fileArr[downIndex]);
            if (!File.Exists(LevelFile()))
            {
                break;
            }

            downIndex++;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "the file is already exist : {0}.csv", songName));
            SongConverted?.Invoke(new ConvertResult(songName, ConvertOutcome.Skipped, null, 0, 0, 0, new Dictionary<int, int>()));
            if (downIndex >= fileArr.Length)
            {
                Finish();
                return;
            }
        }

        random = seed is { } s ? new Random(HashCode(s, songName)) : GameTools.Random;
        if (WhyNotConvertible(fileArr[downIndex], MaxSeconds) is { } reason)
        {
            Fail(reason);
            return;
        }

        try
        {
            downLoadClip = decoder.Decode(fileArr[downIndex]);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Fail(ex.Message);
            return;
        }

        rhythmData = rhythmAnalyzer!.Analyze(downLoadClip, InitialLength);
    }

    /// <summary>
    /// Why a song file cannot become a level, found before it is decoded: not a regular file (a pipe would hang the
    /// reader) or larger than <see cref="LevelPipeline.MaxBytes"/> (a link to a device fills the memory), unreadable
    /// (its real reason), or an MP3 longer than <paramref name="maxSeconds"/> (decoding hours of audio takes gigabytes).
    /// </summary>
    public static string? WhyNotConvertible(string path, float maxSeconds) => WhyNotConvertible(path, maxSeconds, out _);

    /// <summary>As <see cref="WhyNotConvertible(string, float)"/>, handing back the file's bytes when it was read.</summary>
    public static string? WhyNotConvertible(string path, float maxSeconds, out byte[] bytes)
    {
        bytes = [];
        if (FileKind.WhyNotReadable(path, LevelPipeline.MaxBytes) is { } kind)
        {
            return kind;
        }

        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }

        return Mp3Duration.Read(bytes) is { Seconds: var seconds } && seconds > maxSeconds ? TooLongText(seconds, maxSeconds) : null;
    }

    /// <summary>The reason given for a song of <paramref name="seconds"/> over the cap.</summary>
    public static string TooLongText(float seconds, float maxSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60f:F1} minutes long, more than the {maxSeconds / 60f:F0} minutes a level is made from");

    private void Fail(string reason)
    {
        Release();
        Log.Error("the song is not converted: " + songName + ": " + reason);
        SongConverted?.Invoke(new ConvertResult(songName, ConvertOutcome.Failed, reason, 0, 0, 0, new Dictionary<int, int>()));
        Next();
    }

    private void Next()
    {
        downIndex++;
        if (downIndex < fileArr.Length)
        {
            DownLoadSong();
        }
        else
        {
            Finish();
        }
    }

    private void Finish()
    {
        Log.Error("Done");
        AllDone?.Invoke();
    }

    private void Release()
    {
        downLoadClip?.Dispose();
        downLoadClip = null;
        rhythmData?.Dispose();
        rhythmData = null;
    }

    private string LevelFile() => string.Format(CultureInfo.InvariantCulture, "{0}{1}.csv", songConfigPath, songName);

    /// <summary>A hash of the seed and the song name that is the same in every process (string hashes are not).</summary>
    private static int HashCode(int value, string name)
    {
        var hash = 2166136261u ^ (uint)value;
        foreach (var ch in name)
        {
            hash = (hash ^ ch) * 16777619u;
        }

        return (int)hash;
    }
}
