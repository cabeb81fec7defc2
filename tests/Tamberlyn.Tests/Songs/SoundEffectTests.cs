/*
 * Checks the committed effect files in three ways: loaded through the engine's resource lookup,
 * read as samples to judge levels and edges, and compared with a fresh render from the generator.
 * GameEffects feeds the theories by name, so a name added there is picked up by all of them. Read
 * supplies the samples from the repository's asset folder. The test framework builds the class
 * anew for each case, so each has its own fixture and error log.
 */
using Tamberlyn.Engine.Audio;
using Tamberlyn.SongGen.Effects;
using Tamberlyn.SongGen.Mixing;
using Tamberlyn.SongGen.Output;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Songs;

/// <summary>
/// Every sound effect the game plays is in the resource folder as a short, normalised WAV that the engine loads;
/// one-shots start and end in silence, the fever loop has no seam, and the files are what the generator makes now.
/// </summary>
public sealed class SoundEffectTests : IDisposable
{
    private readonly GameFixture fx = new();

    /// <summary>The names the game's code plays, as it spells them.</summary>
    private static readonly string[] GameEffects =
        ["btn", "Sword_001", "Diamond_001", "Bomb_007", "coin", "Electric_002", "success", "fail", "star_1", "star_2", "star_3"];

    public static TheoryData<string> Names => [.. GameEffects];

    /// <summary>
    /// Electric_002 is left out because it loops: it has to join its own start, not fade to
    /// silence.
    /// </summary>
    public static TheoryData<string> OneShots => [.. GameEffects.Where(n => n != "Electric_002")];

    public void Dispose() => fx.Dispose();

    [Theory]
    [MemberData(nameof(Names))]
    public void The_game_finds_the_effect_as_a_short_stereo_clip(string name)
    {
        var clip = fx.Context.Resources.LoadAudioClip("Audio/" + name);
        Assert.NotNull(clip);
        Assert.Equal(44100, clip.Frequency);
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 0.05f, 3f);
        // An effect can load and still leave a complaint behind, so the log must be empty as well.
        Assert.Empty(fx.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_in_silence_and_is_normalised(string name)
    {
        var audio = Read(name);
        foreach (var channel in new[] { audio.Left, audio.Right })
        {
            // The limit of 0.002 is about -54 dB below full scale; a larger first or last sample
            // could be heard as a click.
            Assert.True(Math.Abs(channel[0]) < 0.002 && Math.Abs(channel[^1]) < 0.002, $"{name} starts at {channel[0]} and ends at {channel[^1]}");
        }

        var levels = Levels.Measure(audio, 44100);
        Assert.InRange(levels.PeakDb, -6, -0.9);
        Assert.True(levels.RmsDb <= SoundEffects.MaxRmsDb + 0.1, $"{name} is {levels.RmsDb:0.0} dBFS on average");
    }

    [Fact]
    public void The_fever_loop_runs_from_its_end_into_its_start_without_a_seam()
    {
        var audio = Read("Electric_002");
        Assert.Equal((int)(SoundEffects.LoopSeconds * 44100), audio.Length);
        foreach (var channel in new[] { audio.Left, audio.Right })
        {
            // Sorted sizes of every step between neighbouring samples, used to tell an ordinary
            // step from a jump. With 10000 steps the limit is index 9990, so the seam may be no
            // larger than the tenth largest step.
            var steps = channel.Zip(channel.Skip(1)).Select(p => Math.Abs(p.Second - p.First)).Order().ToList();
            // The step that playback makes when it wraps from the last sample to the first.
            var seam = Math.Abs(channel[0] - channel[^1]);
            Assert.True(seam <= steps[(int)(steps.Count * 0.999)], $"the seam jumps {seam}, more than almost any step inside");
        }

        static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => s * s));
        // 882 samples are 20 ms at 44100 Hz. The loudness of the two ends may differ by a factor
        // of two at most, about 6 dB either way.
        var edge = 882;
        var head = Rms(audio.Left[..edge]);
        var tail = Rms(audio.Left[^edge..]);
        Assert.InRange(head / tail, 0.5, 2);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_committed_effect_is_what_the_generator_makes(string name)
    {
        var effect = SoundEffects.All.Single(e => e.Name == name);
        // The fresh render takes the same trip through the encoder as the committed file did, so
        // both carry 16-bit rounding.
        var (fresh, _, _) = WavFile.Decode(WavFile.Encode(SoundEffects.Render(effect), 44100, 0));
        var committed = Read(name);
        // Has to come before the comparison, because Zip stops at the shorter sequence and would
        // ignore extra samples.
        Assert.Equal(fresh.Length, committed.Length);
        var difference = fresh.Left.Zip(committed.Left).Concat(fresh.Right.Zip(committed.Right)).Max(p => Math.Abs(p.First - p.Second));
        // Three 16-bit steps of difference are tolerated, so the match is close but need not be
        // bit for bit.
        Assert.True(difference <= 3 / 32768f, $"Audio/{name}.wav differs by {difference * 32768:0} steps: run `dotnet run --project tools/SongGen -- effects`");
    }

    private static StereoBuffer Read(string name)
    {
        var path = Path.Combine(RepoPaths.Root, "assets", "Resources", "Audio", name + ".wav");
        // Opens the file with the engine's own loader first, so one that only WavFile can decode
        // still fails.
        Assert.True(AudioClip.FromFile(path).Length > 0);
        return WavFile.Decode(File.ReadAllBytes(path)).Audio;
    }
}
