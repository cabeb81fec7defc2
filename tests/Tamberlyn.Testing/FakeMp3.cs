namespace Tamberlyn.Testing;

/// <summary>
/// MP3 data the game takes for a song without it having to sound: an ID3 tag and silent frames with valid MPEG-1
/// layer III headers (128 kbps, 44.1 kHz, stereo: 417 bytes and 1152 samples a frame).
/// </summary>
public static class FakeMp3
{
    public const int FrameBytes = 417;
    public const float FrameSeconds = 1152f / 44100f;

    public static byte[] Bytes(int frames = 40)
    {
        var bytes = new List<byte> { (byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0, 0, 0 };
        for (var i = 0; i < frames; i++)
        {
            var frame = new byte[FrameBytes];
            (frame[0], frame[1], frame[2], frame[3]) = (0xFF, 0xFB, 0x90, 0x44);
            bytes.AddRange(frame);
        }

        return [.. bytes];
    }
}
