using Tamberlyn.Analysis;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Testing;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Tests.Authoring;

public sealed class Mp3DecodingTests
{
    private static readonly string Clicks = Path.Combine(AppContext.BaseDirectory, "Authoring", "Fixtures", "clicks");

    /// <summary>Every click file (see make.sh beside them): encoder, bit rate mode or "plain" (no gapless header),
    /// sample rate and channels in the name.</summary>
    public static TheoryData<string> ClickFiles() => [.. Directory.GetFiles(Clicks, "*.mp3").Select(f => Path.GetFileName(f)).Order()];

    [Theory]
    [MemberData(nameof(ClickFiles))]
    public void A_click_at_a_known_time_is_found_there_whatever_made_the_mp3(string file)
    {
        using var audio = new RaylibAudioDecoder(quiet: true).Decode(Path.Combine(Clicks, file));
        var samples = new float[audio.FrameCount];
        Assert.Equal(samples.Length, audio.ReadMono(samples));
        Assert.Equal(0, audio.ReadMono(new float[16]));

        // The decoded click rises within 2 ms of where it was made, and the analysis finds it there too (its frames
        // place so short a burst a few milliseconds early).
        var rise = Array.FindIndex(samples, s => Math.Abs(s) > 0.1f) / (double)audio.SampleRate;
        Assert.InRange(rise, 0.298, 0.302);
        Assert.InRange(RhythmAnalysis.Of(samples, audio.SampleRate).OnsetTrack[0].timestamp, 0.294, 0.306);

        // With the header the song is exactly as long as it was made; without it the last frame's padding stays.
        var made = (int)(0.8 * audio.SampleRate);
        if (file.Contains("-plain-", StringComparison.Ordinal))
        {
            Assert.InRange(samples.Length, made, made + 1152);
        }
        else
        {
            Assert.Equal(made, samples.Length);
        }
    }

    /// <summary>A song streams to the sound card through raylib's whole decode, lead and all: its play position,
    /// less the lead, must say the click is playing when it is heard.</summary>
    [Theory]
    [MemberData(nameof(ClickFiles))]
    public unsafe void A_streamed_click_plays_at_its_time_once_the_stream_lead_is_taken_off(string file)
    {
        var path = Path.Combine(Clicks, file);
        var lead = Mp3StreamLead.OfFile(path);
        var wave = RL.LoadWave(path);
        var whole = RL.LoadWaveSamples(wave);
        try
        {
            var mono = new float[wave.SampleCount];
            MonoMix.Mix(new ReadOnlySpan<float>(whole, (int)(wave.SampleCount * wave.Channels)), (int)wave.Channels, mono);
            var rise = Array.FindIndex(mono, s => Math.Abs(s) > 0.1f) / (double)wave.SampleRate;
            Assert.InRange(rise - lead, 0.298, 0.302);
        }
        finally
        {
            RL.UnloadWaveSamples(whole);
            RL.UnloadWave(wave);
        }
    }

    [Fact]
    public unsafe void A_song_decoded_a_stretch_at_a_time_is_the_whole_decode_without_its_lead()
    {
        var path = Path.Combine(RepoPaths.Root, "assets", "StreamingAssets", "Song", "1090.mp3");
        using var audio = new RaylibAudioDecoder(quiet: true).Decode(path);
        var streamed = new float[audio.FrameCount];
        var read = 0;
        for (int got; (got = audio.ReadMono(streamed.AsSpan(read, Math.Min(10_000, streamed.Length - read)))) > 0;)
        {
            read += got;
        }

        var wave = RL.LoadWave(path);
        var whole = RL.LoadWaveSamples(wave);
        try
        {
            var mono = new float[wave.SampleCount];
            MonoMix.Mix(new ReadOnlySpan<float>(whole, (int)(wave.SampleCount * wave.Channels)), (int)wave.Channels, mono);

            // raylib decodes the header frame as 1,152 silent samples, then the encoder's and its own delay.
            var lead = 1152 + Mp3Layout.UsualEncoderDelay + Mp3Layout.DecoderDelay;
            Assert.Equal(read, streamed.Length);
            Assert.True(mono.AsSpan(lead, read).SequenceEqual(streamed), "the stretches differ from the whole decode");
        }
        finally
        {
            RL.UnloadWaveSamples(whole);
            RL.UnloadWave(wave);
        }
    }
}
