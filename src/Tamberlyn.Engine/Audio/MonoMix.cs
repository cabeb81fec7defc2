namespace Tamberlyn.Engine.Audio;

/// <summary>Mixes interleaved samples down to one channel: the mean of the channels of each frame.</summary>
public static class MonoMix
{
    public static void Mix(ReadOnlySpan<float> interleaved, int channels, Span<float> mono)
    {
        if (channels == 1)
        {
            interleaved.CopyTo(mono);
            return;
        }

        var scale = 1f / channels;
        for (var i = 0; i < mono.Length; i++)
        {
            var sum = 0f;
            var offset = i * channels;
            for (var c = 0; c < channels; c++)
            {
                sum += interleaved[offset + c];
            }

            mono[i] = sum * scale;
        }
    }
}
