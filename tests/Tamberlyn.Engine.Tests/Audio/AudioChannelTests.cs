/*
 * Drives an AudioChannel by stepping the host a fixed number of frames and compares its play time
 * and state with exact values. The constructor sets the frame time, puts the channel on a node and
 * gives it a two-second stereo clip, so a test only has to play and step. No real time passes and
 * no sound is needed, since the device is the silent one. The tests rely on eight frames making up
 * the whole clip.
 */
using Tamberlyn.Engine.Audio;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Audio;

/// <summary>Play time on the silent device, driven by frames of a quarter second (exact in binary).</summary>
public sealed class AudioChannelTests : IDisposable
{
    private const float Frame = 0.25f;

    private readonly EngineFixture fx = new();
    /// <summary>
    /// The array holds 2 seconds of 8 samples for each of 2 channels, 32 values in all.
    /// </summary>
    private readonly AudioClip song = AudioClip.FromSamples("song", new float[2 * 8 * 2], channels: 2, frequency: 8);
    private readonly AudioChannel channel;

    public AudioChannelTests()
    {
        fx.Host.FrameTime = Frame;
        channel = fx.World.CreateNode("speaker").AddComponent<AudioChannel>();
        channel.Clip = song;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The cast holds only while the fixture supplies the silent device, whose count of one-shots
    /// the tests read.
    /// </summary>
    private SilentAudioDevice Device => (SilentAudioDevice)fx.Context.Audio.Device;

    [Fact]
    public void A_clip_made_from_samples_knows_its_length()
    {
        Assert.Equal((2f, 8, 2), (song.Length, song.Frequency, song.Channels));
    }

    [Fact]
    public void Play_time_follows_frames_holds_while_paused_and_goes_on_after_resume()
    {
        channel.Play();
        fx.Host.Step(2);
        Assert.Equal(0.5f, channel.Time);
        Assert.True(channel.IsPlaying);

        channel.Pause();
        fx.Host.Step(2);
        Assert.Equal(0.5f, channel.Time);
        Assert.False(channel.IsPlaying);

        channel.UnPause();
        fx.Host.Step(1);
        Assert.Equal(0.75f, channel.Time);
        Assert.True(channel.IsPlaying);
    }

    /// <summary>
    /// Time is frames times 0.25 times pitch. Seven frames at pitch 1 give 1.75; the eighth reaches
    /// 2, where a clip that does not loop stops and rewinds to 0. A looping clip carries the excess
    /// over: nine frames make 2.25, which wraps to 0.25, and five at pitch 2 make 2.5, which wraps
    /// to 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 7, 1.75f, true)]
    [InlineData(1f, false, 8, 0f, false)]
    [InlineData(2f, false, 3, 1.5f, true)]
    [InlineData(2f, false, 4, 0f, false)]
    [InlineData(1f, true, 9, 0.25f, true)]
    [InlineData(2f, true, 5, 0.5f, true)]
    public void Pitch_speeds_time_and_the_end_stops_or_wraps(float pitch, bool loop, int frames, float time, bool playing)
    {
        channel.Pitch = pitch;
        channel.Loop = loop;
        channel.Play();

        fx.Host.Step(frames);

        Assert.Equal((time, playing), (channel.Time, channel.IsPlaying));
    }

    [Fact]
    public void Time_set_before_play_is_where_play_starts_and_stop_rewinds()
    {
        channel.Time = 1.5f;
        channel.Play();
        fx.Host.Step(1);
        Assert.Equal(1.75f, channel.Time);

        // Setting the time while the clip plays moves it at once, without waiting for a frame.
        channel.Time = 0.25f;
        Assert.Equal(0.25f, channel.Time);

        channel.Stop();
        Assert.Equal((0f, false), (channel.Time, channel.IsPlaying));
        channel.Play();
        fx.Host.Step(1);
        // Play after Stop starts from 0 and not from the 1.5 set earlier, so one frame gives 0.25.
        Assert.Equal(0.25f, channel.Time);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_end_on_their_own()
    {
        // Four mono samples at 8 a second last half a second, which is two frames: both clicks are
        // still there after the first and gone after the second.
        var click = AudioClip.FromSamples("click", new float[4], channels: 1, frequency: 8);
        channel.Play();

        channel.PlayOneShot(click, 0.5f);
        channel.PlayOneShot(click);
        Assert.Equal(2, Device.OneShotCount);

        fx.Host.Step(1);
        Assert.Equal(2, Device.OneShotCount);
        fx.Host.Step(1);
        Assert.Equal(0, Device.OneShotCount);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Mute_silences_without_stopping_the_clock()
    {
        channel.Volume = 0.8f;
        channel.Play();
        channel.Mute = true;
        fx.Host.Step(2);

        Assert.Equal(0.5f, channel.Time);
        Assert.True(channel.IsPlaying);
        // Muting leaves the volume setting as it was, so it is still there when the sound comes
        // back.
        Assert.Equal(0.8f, channel.Volume);
    }

    [Fact]
    public void A_clip_of_unknown_length_plays_until_stopped()
    {
        // A length of 0 means unknown, not empty: the channel must not take it for an end already
        // reached. After 100 frames the time is 25 s.
        channel.Clip = new AudioClip("stream", 0f, 0, 0);
        channel.Play();

        fx.Host.Step(100);

        Assert.Equal((25f, true), (channel.Time, channel.IsPlaying));
    }

    [Fact]
    public void Changing_the_clip_or_destroying_the_node_stops_the_voice()
    {
        channel.Play();
        channel.Clip = AudioClip.FromSamples("other", new float[8], channels: 1, frequency: 8);
        Assert.False(channel.IsPlaying);

        // Play is called again because the change of clip has stopped the channel; without it the
        // last check would prove nothing.
        channel.Play();
        fx.Context.World.DestroyImmediate(channel.Node);
        Assert.False(channel.IsPlaying);
    }
}
