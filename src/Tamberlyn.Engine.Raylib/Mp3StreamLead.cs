using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// How far a raylib MP3 stream's play position runs ahead of the song. raylib decodes the whole stream: a gapless
/// header frame comes out as one frame of silence, then the encoder's and the decoder's delays, and only then the
/// song's first sample, the one its level's times count from (the analysis decodes without that lead). Left in, the
/// position said that a note was playing about 51 ms before it was heard.
/// </summary>
internal static class Mp3StreamLead
{
    /// <summary>The bytes read to find the stream's first frames: an ID3 tag with cover art can be large.</summary>
    public const int HeadBytes = 1 << 20;

    /// <summary>The lead in seconds of the MP3 whose first bytes are <paramref name="head"/>; 0 when it is no MP3.</summary>
    public static float Seconds(ReadOnlySpan<byte> head) =>
        Mp3Layout.Read(head) is { SampleRate: > 0 } layout
            ? ((layout.HasHeaderFrame ? layout.SamplesPerFrame : 0) + layout.Lead + 0.5f) / layout.SampleRate
            : 0f;

    /// <summary>The lead of the MP3 file at <paramref name="path"/>; 0 when it cannot be read.</summary>
    public static float OfFile(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            var head = new byte[(int)Math.Min(HeadBytes, file.Length)];
            file.ReadExactly(head);
            return Seconds(head);
        }
        catch (IOException)
        {
            return 0f;
        }
        catch (UnauthorizedAccessException)
        {
            return 0f;
        }
    }
}
