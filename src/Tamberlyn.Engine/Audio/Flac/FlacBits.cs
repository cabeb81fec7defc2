using System.Buffers.Binary;
using System.Numerics;

namespace Tamberlyn.Engine.Audio.Flac;

/// <summary>
/// The bits of a FLAC stream, most significant first, read from a buffer that holds at least the frame being read:
/// a frame starts at the front of the buffer (<see cref="StartFrame"/>), so its checksums run over one span of
/// bytes. The buffer grows when a frame is longer than it; past the stream's end it reads zeros and says so.
/// </summary>
internal sealed class FlacBits
{
    /// <summary>Bytes kept readable past the valid ones, so a read of eight bytes never leaves the array.</summary>
    private const int Slack = 8;

    private readonly Stream stream;
    private byte[] buffer;
    private int length;
    private long bit;
    private bool streamEnded;

    public FlacBits(Stream stream, int capacity)
    {
        this.stream = stream;
        buffer = new byte[capacity + Slack];
    }

    /// <summary>True once a read went past the last byte of the stream.</summary>
    public bool Overran => (bit + 7) >> 3 > length && streamEnded;

    /// <summary>The byte the next read starts in, counted from the frame's start.</summary>
    public int BytePosition => (int)(bit >> 3);

    /// <summary>The bytes from the frame's start, for its checksums.</summary>
    public ReadOnlySpan<byte> Bytes(int count) => buffer.AsSpan(0, count);

    /// <summary>Drops what was read and fills the buffer from the stream; false when nothing is left.</summary>
    public bool StartFrame()
    {
        var consumed = Math.Min(length, (int)((bit + 7) >> 3));
        Array.Copy(buffer, consumed, buffer, 0, length - consumed);
        length -= consumed;
        bit = 0;
        Fill();
        return length > 0;
    }

    public uint Read(int count)
    {
        if (count == 0)
        {
            return 0;
        }

        var value = (uint)(Peek() >> (64 - count));
        bit += count;
        return value;
    }

    public int ReadSigned(int count) => count == 0 ? 0 : (int)Read(count) << (32 - count) >> (32 - count);

    public ulong ReadLong(int count) => count <= 32 ? Read(count) : ((ulong)Read(count - 32) << 32) | Read(32);

    /// <summary>The count of zero bits before the next one bit, which is read too.</summary>
    public int ReadUnary()
    {
        var zeros = 0;
        while (true)
        {
            var valid = 64 - (int)(bit & 7);
            var lead = BitOperations.LeadingZeroCount(Peek());
            if (lead < valid)
            {
                bit += lead + 1;
                return zeros + lead;
            }

            zeros += valid;
            bit += valid;
            if (Overran)
            {
                return zeros;
            }
        }
    }

    /// <summary>A Rice-coded residual: the unary quotient, <paramref name="parameter"/> low bits, folded to a signed value.</summary>
    public int ReadRice(int parameter)
    {
        // Nearly always the quotient and the low bits lie in the one word read: one read for the whole residual.
        var word = Peek();
        var valid = 64 - (int)(bit & 7);
        var lead = BitOperations.LeadingZeroCount(word);
        uint folded;
        if (lead + 1 + parameter <= valid)
        {
            var low = parameter == 0 ? 0u : (uint)((word << (lead + 1)) >> (64 - parameter));
            bit += lead + 1 + parameter;
            folded = ((uint)lead << parameter) | low;
        }
        else
        {
            folded = ((uint)ReadUnary() << parameter) | Read(parameter);
        }

        return (int)(folded >> 1) ^ -(int)(folded & 1);
    }

    public void AlignToByte() => bit = (bit + 7) & ~7L;

    public void SkipBytes(int count)
    {
        AlignToByte();
        while (count > 0)
        {
            var here = Math.Min(count, length - BytePosition);
            if (here <= 0)
            {
                // A metadata block longer than the buffer: read past it.
                StartFrame();
                if (length == 0)
                {
                    return;
                }

                continue;
            }

            bit += here * 8L;
            count -= here;
        }
    }

    /// <summary>The 64 bits from the read position on, the ones past its byte's bit shifted out.</summary>
    private ulong Peek()
    {
        var index = (int)(bit >> 3);
        if (index + Slack > length)
        {
            Grow(index);
        }

        return BinaryPrimitives.ReadUInt64BigEndian(buffer.AsSpan(index)) << (int)(bit & 7);
    }

    /// <summary>Makes the bytes at <paramref name="index"/> and after readable: more of the stream, in a larger
    /// buffer when this one is full, zeros after the stream's end.</summary>
    private void Grow(int index)
    {
        while (index + Slack > length && !streamEnded)
        {
            if (length >= buffer.Length - Slack)
            {
                Array.Resize(ref buffer, (buffer.Length * 2) + Slack);
            }

            Fill();
        }

        if (index + Slack > length)
        {
            if (index + (2 * Slack) > buffer.Length)
            {
                Array.Resize(ref buffer, index + (2 * Slack));
            }

            buffer.AsSpan(length).Clear();
        }
    }

    private void Fill()
    {
        while (!streamEnded && length < buffer.Length - Slack)
        {
            var read = stream.Read(buffer, length, buffer.Length - Slack - length);
            if (read == 0)
            {
                streamEnded = true;
            }

            length += read;
        }

        buffer.AsSpan(length).Clear();
    }
}
