using System.Buffers.Binary;

namespace Tamberlyn.Bench.Analysis.Instruments;

/// <summary>A standard MIDI file of one track at one tempo, written from a piece's notes: each channel's program
/// first, then every note-on and note-off in time order (a note-off before a note-on at the same tick, so a note
/// repeated at once is struck again).</summary>
internal static class MidiFile
{
    private const int TicksPerBeat = 960;

    public static byte[] Write(Piece piece)
    {
        var events = new List<(long Tick, int Order, byte[] Bytes)>();
        foreach (var (channel, program) in piece.Programs)
        {
            events.Add((0, 0, [(byte)(0xC0 | channel), (byte)program]));
        }

        long Tick(double seconds) => (long)Math.Round(seconds * piece.Bpm / 60 * TicksPerBeat);
        // A key struck again while it still sounds is let go first: the later note-off would cut the new note short.
        foreach (var key in piece.Notes.GroupBy(n => (n.Channel, n.Pitch)))
        {
            var notes = key.OrderBy(n => n.Time).ToList();
            for (var i = 0; i < notes.Count; i++)
            {
                var on = Tick(notes[i].Time);
                var off = Tick(notes[i].Time + notes[i].Length);
                off = i + 1 < notes.Count ? Math.Min(off, Tick(notes[i + 1].Time)) : off;
                events.Add((on, 2, [(byte)(0x90 | notes[i].Channel), (byte)notes[i].Pitch, (byte)notes[i].Velocity]));
                events.Add((Math.Max(on + 1, off), 1, [(byte)(0x80 | notes[i].Channel), (byte)notes[i].Pitch, 0]));
            }
        }

        var track = new MemoryStream();
        var microseconds = (int)Math.Round(60_000_000 / piece.Bpm);
        WriteEvent(track, 0, [0xFF, 0x51, 0x03, (byte)(microseconds >> 16), (byte)(microseconds >> 8), (byte)microseconds]);
        long last = 0;
        foreach (var (tick, _, bytes) in events.OrderBy(e => e.Tick).ThenBy(e => e.Order))
        {
            WriteEvent(track, tick - last, bytes);
            last = tick;
        }

        WriteEvent(track, TicksPerBeat, [0xFF, 0x2F, 0x00]);
        var file = new MemoryStream();
        file.Write("MThd"u8);
        Span<byte> header = stackalloc byte[10];
        BinaryPrimitives.WriteInt32BigEndian(header, 6);
        BinaryPrimitives.WriteInt16BigEndian(header[4..], 0);
        BinaryPrimitives.WriteInt16BigEndian(header[6..], 1);
        BinaryPrimitives.WriteInt16BigEndian(header[8..], TicksPerBeat);
        file.Write(header);
        file.Write("MTrk"u8);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, (int)track.Length);
        file.Write(length);
        track.WriteTo(file);
        return file.ToArray();
    }

    private static void WriteEvent(Stream stream, long delta, byte[] bytes)
    {
        // A variable-length quantity: seven bits a byte, the most significant first, every byte but the last flagged.
        Span<byte> quantity = stackalloc byte[5];
        var count = 0;
        do
        {
            quantity[count++] = (byte)(delta & 0x7F);
            delta >>= 7;
        }
        while (delta > 0);

        for (var i = count - 1; i >= 0; i--)
        {
            stream.WriteByte((byte)(quantity[i] | (i > 0 ? 0x80 : 0)));
        }

        stream.Write(bytes);
    }
}
