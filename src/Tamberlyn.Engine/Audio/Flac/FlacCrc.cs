/*
 * Runs both checksums a byte at a time through tables of 256 entries, built once when the type is
 * initialised, so the loop over eight bits is paid there and not while decoding.
 */
namespace Tamberlyn.Engine.Audio.Flac;

/// <summary>The two checksums of a FLAC frame: CRC-8 over its header (polynomial 0x07), CRC-16 over the whole frame
/// (polynomial 0x8005), both from zero, most significant bit first.</summary>
internal static class FlacCrc
{
    private static readonly byte[] Table8 = MakeTable8();
    private static readonly ushort[] Table16 = MakeTable16();

    public static byte Crc8(ReadOnlySpan<byte> bytes)
    {
        byte crc = 0;
        foreach (var b in bytes)
        {
            crc = Table8[crc ^ b];
        }

        return crc;
    }

    public static ushort Crc16(ReadOnlySpan<byte> bytes)
    {
        ushort crc = 0;
        foreach (var b in bytes)
        {
            // The high byte of the running value, mixed with the next byte, picks the entry to
            // fold in; the cast drops what the shift pushed above 16 bits.
            crc = (ushort)((crc << 8) ^ Table16[(crc >> 8) ^ b]);
        }

        return crc;
    }

    private static byte[] MakeTable8()
    {
        var table = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            var crc = i;
            for (var k = 0; k < 8; k++)
            {
                // Bits pushed past bit 7 stay in the int until the cast below: entry 1 reaches
                // 0x80 after seven steps, then 0x107, and is stored as 0x07.
                crc = (crc & 0x80) != 0 ? (crc << 1) ^ 0x07 : crc << 1;
            }

            table[i] = (byte)crc;
        }

        return table;
    }

    private static ushort[] MakeTable16()
    {
        var table = new ushort[256];
        for (var i = 0; i < 256; i++)
        {
            var crc = i << 8;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 0x8000) != 0 ? (crc << 1) ^ 0x8005 : crc << 1;
            }

            table[i] = (ushort)crc;
        }

        return table;
    }
}
