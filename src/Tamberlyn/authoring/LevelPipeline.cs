using System.Globalization;
using Tamberlyn.Analysis;
using Tamberlyn.Config;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Authoring;

/// <summary>
/// One sound file to a level, in one call that touches nothing of the main thread, so that it can run on a worker:
/// the converter's checks, the decoder, the beat analysis fed a stretch at a time, and the converter's level
/// making, with the patterns drawn from a stream seeded by the file's content, so the same file always makes the
/// same level wherever it lies and whatever it is called.
/// </summary>
public static class LevelPipeline
{
    /// <summary>Seconds of samples read and analysed per step (the step that reports progress and heeds a cancel).</summary>
    private const float StepSeconds = 5f;

    /// <summary>A song shorter than this makes no level worth a run.</summary>
    public const float MinSeconds = 5f;

    /// <summary>The longest song a level is made from.</summary>
    public const float MaxSeconds = 20f * 60f;

    /// <summary>Bytes past which a file is not read at all: twenty minutes of 96 kHz stereo 24-bit WAV stay under it.</summary>
    public const long MaxBytes = 700L * 1024 * 1024;

    /// <summary>
    /// The level of the sound file at <paramref name="path"/> at <paramref name="difficulty"/>, or why it has
    /// none. <paramref name="progress"/> hears the share done (0 to 1) after each stretch, on the calling thread;
    /// <paramref name="tempoScale"/> is the player's fix of the tempo heard (2 or 0.5, 1 for none).
    /// </summary>
    public static FileLevel Make(IAudioDecoder decoder, string path, string difficulty = SongLevel.Normal, Action<float>? progress = null, CancellationToken cancel = default, float tempoScale = 1f)
    {
        var size = new FileInfo(path) is { Exists: true } info ? info.Length : 0;
        if (size > MaxBytes)
        {
            return Failed(FileLevelFailure.TooLong, string.Create(CultureInfo.InvariantCulture, $"{size / (1024 * 1024)} MB, more than a song of {MaxSeconds / 60f:F0} minutes"));
        }

        var (hash, tags, failure) = Summary(path);
        if (failure is not null)
        {
            return failure;
        }

        var title = SoundTags.Title(tags) ?? Path.GetFileNameWithoutExtension(path);
        if (!SoundSignature.LooksLikeSound(tags))
        {
            return Failed(FileLevelFailure.NotAudio, "not a sound file (mp3, ogg, flac or wav)") with { Hash = hash, Title = title };
        }

        IDecodedAudio audio;
        try
        {
            audio = decoder.Decode(path);
        }
        catch (UnsupportedAudioException e)
        {
            return Failed(FileLevelFailure.Unsupported, e.Kind) with { Hash = hash, Title = title };
        }
        catch (InvalidDataException e)
        {
            return Failed(FileLevelFailure.Damaged, e.Message) with { Hash = hash, Title = title };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(FileLevelFailure.Unreadable, e.Message) with { Hash = hash, Title = title };
        }

        using (audio)
        {
            var seconds = audio.FrameCount / (float)audio.SampleRate;
            var made = new FileLevel { Hash = hash, Title = title, Seconds = seconds, Difficulty = difficulty };
            if (seconds > MaxSeconds)
            {
                return made with { Failure = FileLevelFailure.TooLong, Detail = Convert2Song.TooLongText(seconds, MaxSeconds) };
            }

            if (seconds < MinSeconds)
            {
                return made with { Failure = FileLevelFailure.TooShort, Detail = string.Create(CultureInfo.InvariantCulture, $"{seconds:F1} s long, shorter than the {MinSeconds:F0} s a level needs") };
            }

            var levels = new SoundLevels(audio.SampleRate);
            if (Analyse(audio, levels, progress, cancel) is not { } data)
            {
                return made with { Failure = FileLevelFailure.Cancelled, Detail = "called off" };
            }

            var converter = new Convert2Song(decoder);
            converter.InitArrList();
            var drafts = converter.MakeLevels(data, SeedOf(hash), levels, tempoScale);
            var draft = drafts.GetValueOrDefault(difficulty) ?? drafts[SongLevel.Normal];
            made = made with
            {
                // The listener's tempo; none for a song without a steady beat, rather than one the tracker made up.
                Tempo = Convert2Song.OwnTempo(data, tempoScale).Tempo,
                TempoScale = tempoScale,
                Levels = drafts.Where(static d => d.Value.Text is not null).ToDictionary(static d => d.Key, static d => d.Value.Text!),
            };
            return draft.Text is { } text
                ? made with { Text = text }
                : made with { Failure = FileLevelFailure.Silent, Detail = draft.Failure };
        }
    }

    /// <summary>The seed of a file's patterns: the first four bytes of its content hash.</summary>
    public static int SeedOf(string hash) => int.Parse(hash.AsSpan(0, 8), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    /// <summary>The file's content hash and the bytes its tags and signature lie in (<see cref="SoundFileSummary"/>,
    /// streamed, so a long recording is never in memory whole), or why it cannot be a song before it is decoded.</summary>
    private static (string Hash, byte[] Tags, FileLevel? Failure) Summary(string path)
    {
        if (FileKind.WhyNotRegular(path) is { } kind)
        {
            return ("", [], Failed(FileLevelFailure.NotAFile, kind));
        }

        try
        {
            var (hash, tags) = SoundFileSummary.Read(path);
            return (hash, tags, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ("", [], Failed(FileLevelFailure.Unreadable, "cannot be read: " + e.Message));
        }
    }

    private static FileLevel Failed(FileLevelFailure failure, string detail) => new() { Failure = failure, Detail = detail };

    /// <summary>The whole song's analysis, or null when it was called off.</summary>
    private static RhythmData? Analyse(IDecodedAudio audio, SoundLevels levels, Action<float>? progress, CancellationToken cancel)
    {
        var analysis = new RhythmAnalysis(audio.SampleRate);
        var buffer = new float[(int)(StepSeconds * audio.SampleRate)];
        var total = Math.Max(1, audio.FrameCount);
        long done = 0;
        int read;
        while ((read = audio.ReadMono(buffer)) > 0)
        {
            if (cancel.IsCancellationRequested)
            {
                return null;
            }

            analysis.Push(buffer.AsSpan(0, read));
            levels.Push(buffer.AsSpan(0, read));
            done += read;
            progress?.Invoke(Math.Min(1f, done / (float)total));
        }

        analysis.Finish();
        return analysis.Result;
    }
}
