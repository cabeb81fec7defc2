/*
 * Builds small MP3 streams in memory and checks the length, rate and channel count that
 * Mp3Duration.Read finds in them. The frames carry valid headers but no sound, which is enough
 * because the length follows from the number of frames, each of 1152 samples.
 */
using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Engine.Tests.Audio;

public sealed class Mp3DurationTests
{
    /// <summary>A stream of empty layer III frames: 128 kbps MPEG-1 at 44.1 kHz is 417 bytes a frame (418 padded).</summary>
    private static byte[] Frames(int count, byte rateBits = 0x90, byte modeBits = 0x44, bool id3 = false, bool junk = false)
    {
        var bytes = new List<byte>();
        if (id3)
        {
            // This is an ID3v2 header of ten bytes whose last byte gives the size of the tag's
            // body, the 20 zero bytes added next.
            bytes.AddRange([(byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0, 0, 20]);
            bytes.AddRange(new byte[20]);
        }

        for (var i = 0; i < count; i++)
        {
            if (junk && i == 3)
            {
                // The junk goes in before the fourth frame. Its 0xFF looks like the start of a
                // frame, but 0x12 does not complete the sync pattern, so the reader has to search
                // on.
                bytes.AddRange([0x00, 0xFF, 0x12]);
            }

            var frame = new byte[417];
            frame[0] = 0xFF;
            frame[1] = 0xFB;
            frame[2] = rateBits;
            frame[3] = modeBits;
            bytes.AddRange(frame);
        }

        return [.. bytes];
    }

    [Theory]
    [InlineData(100, false, false)]
    [InlineData(100, true, false)]
    [InlineData(100, false, true)]
    public void Counts_frames_after_tags_and_junk(int frames, bool id3, bool junk)
    {
        var info = Mp3Duration.Read(Frames(frames, id3: id3, junk: junk));
        Assert.NotNull(info);
        // 100 frames are 115200 samples, or about 2.612 s, with or without the tag and the junk.
        Assert.Equal(frames * 1152 / 44100f, info.Value.Seconds, 3);
        Assert.Equal(44100, info.Value.Frequency);
        Assert.Equal(2, info.Value.Channels);
    }

    [Fact]
    public void A_xing_header_gives_the_frame_count()
    {
        var bytes = Frames(3);
        "Xing"u8.CopyTo(bytes.AsSpan(4 + 32));
        // The tag lies behind the 4 header bytes and 32 bytes of side information. Flag 1 says
        // that a frame count follows, and 200 is the low byte of that big-endian count. The result
        // must be about 5.224 s, although the stream holds only three frames.
        bytes[4 + 32 + 7] = 1;
        bytes[4 + 32 + 11] = 200;
        Assert.Equal(200 * 1152 / 44100f, Mp3Duration.Read(bytes)!.Value.Seconds, 3);
    }

    /// <summary>
    /// The cases are no data, bytes without a frame sync, and a frame header whose bit rate index,
    /// 15, is not a valid one.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0xFF, 0xFB, 0xF0, 0x44 })]
    public void Not_an_mp3_gives_nothing(byte[] data) => Assert.Null(Mp3Duration.Read(data));
}
