/*
 * Checks how Mp3Layout.Read splits a stream into its header frame, the lead before the song and
 * the song itself. Stream builds the input, with or without an Info frame in front, and the theory
 * compares the layout with sums written out from the encoder's delay and padding. The same stream
 * also goes through Mp3Duration, whose length must count the audio frames only.
 */
using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Engine.Tests.Audio;

public sealed class Mp3LayoutTests
{
    private const int FrameBytes = 417;

    /// <summary>Empty 128 kbps stereo frames at 44.1 kHz, opened by an Info frame when <paramref name="encoder"/>
    /// is given (with LAME's extension when it is not empty).</summary>
    private static byte[] Stream(int frames, string? encoder, int delay = 0, int padding = 0)
    {
        var bytes = new List<byte>();
        byte[] Frame() => [0xFF, 0xFB, 0x90, 0x44, .. new byte[FrameBytes - 4]];
        if (encoder is not null)
        {
            var info = Frame();
            var at = 4 + 32;
            "Info"u8.CopyTo(info.AsSpan(at));
            info[at + 7] = 0x0F;
            // Only the low byte of the big-endian count is written, so a stream can have at most
            // 255 frames here.
            info[at + 11] = (byte)frames;
            // This steps over the tag and flags, the frame count, the byte count, the seek table
            // of 100 bytes and the quality. Flags of 0x0F announce all four fields, so the
            // extension starts at 156.
            at += 8 + 4 + 4 + 100 + 4;
            if (encoder.Length > 0)
            {
                System.Text.Encoding.ASCII.GetBytes(encoder).CopyTo(info.AsSpan(at));
                // Delay and padding share three bytes, 12 bits each. A delay of 1105 (0x451) with
                // a padding of 300 (0x12C) is stored as 0x45, 0x11, 0x2C.
                info[at + 21] = (byte)(delay >> 4);
                info[at + 22] = (byte)(((delay & 0x0F) << 4) | (padding >> 8));
                info[at + 23] = (byte)padding;
            }

            bytes.AddRange(info);
        }

        for (var i = 0; i < frames; i++)
        {
            bytes.AddRange(Frame());
        }

        return [.. bytes];
    }

    /// <summary>
    /// The lead is the encoder's delay plus 529 samples of decoder delay; the song is all 46080
    /// samples less delay and padding, so 44262 in the first case. Without the extension a delay of
    /// 576 is assumed and the song runs to the end of the decoded audio: 46080 - 1105 = 44975.
    /// </summary>
    [Theory]
    [InlineData("LAME3.100", 576, 1242, 576 + 529, (40 * 1152) - 576 - 1242)]
    [InlineData("Lavc61.19", 1105, 300, 1105 + 529, (40 * 1152) - 1105 - 300)]
    [InlineData("", 0, 0, 576 + 529, (40 * 1152) - 576 - 529)]
    [InlineData(null, 0, 0, 576 + 529, (40 * 1152) - 576 - 529)]
    public void The_gapless_header_says_how_much_of_the_decoded_audio_is_the_song(string? encoder, int delay, int padding, int lead, int song)
    {
        var layout = Mp3Layout.Read(Stream(40, encoder, delay, padding))!;
        Assert.Equal(encoder is not null, layout.HasHeaderFrame);
        Assert.Equal(40, layout.AudioFrames);
        Assert.Equal((lead, (long)song), (layout.Lead, layout.SongSamples));

        // The header frame is not one of the audio frames: the first starts after it.
        Assert.Equal(encoder is null ? 0 : FrameBytes, layout.FrameStarts[0]);
        Assert.Equal(40 * 1152 / 44100f, Mp3Duration.Read(Stream(40, encoder, delay, padding))!.Value.Seconds, 4);
    }
}
