using Tamberlyn.Engine.Raylib;
using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Gameplay;

/// <summary>The sound of a practice pass, made from a passage of a shipped song.</summary>
public sealed class PracticeSongTests
{
    private static readonly string Song = Path.Combine(RepoPaths.Root, "assets", "StreamingAssets", "Song", "1090.mp3");

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void A_pass_lasts_its_passage_over_its_tempo_and_starts_and_ends_in_silence_so_its_seam_does_not_click(float tempo)
    {
        var passage = PracticeSong.Decode(new RaylibAudioDecoder(quiet: true), Song, 20f, 32f)!;
        var clip = passage.At(tempo);
        var samples = clip.Samples!;

        Assert.InRange(clip.Length, (12f / tempo) - 0.05f, (12f / tempo) + 0.05f);

        // Looped, the pass's last sample meets its first: both are silent, and the fades around them step no more
        // steeply than the music itself does, so the seam is no louder than any moment of the song.
        Assert.Equal(0f, samples[0]);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.01f);
        var fade = clip.Frequency / 100;
        float Steepest(ReadOnlySpan<float> s)
        {
            var most = 0f;
            for (var i = 1; i < s.Length; i++)
            {
                most = MathF.Max(most, MathF.Abs(s[i] - s[i - 1]));
            }

            return most;
        }

        var body = Steepest(samples.AsSpan(fade, samples.Length - (2 * fade)));
        Assert.True(Steepest(samples.AsSpan(0, fade)) <= body && Steepest(samples.AsSpan(samples.Length - fade)) <= body);
    }

    [Fact]
    public void No_decoder_or_no_file_gives_no_passage_and_the_practice_runs_in_silence()
    {
        Assert.Null(PracticeSong.Decode(null, Song, 0f, 4f));
        Assert.Null(PracticeSong.Decode(new RaylibAudioDecoder(quiet: true), null, 0f, 4f));
    }
}
