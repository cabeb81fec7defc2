using System.Buffers.Binary;

namespace Tamberlyn.Package.Tests;

/// <summary>What a Linux or macOS executable's header says: the processor it runs on, and for macOS whether it is signed.</summary>
internal static class NativeBinary
{
    public const int ElfX64 = 0x3E;
    public const int ElfArm64 = 0xB7;
    public const int MachX64 = 0x01000007;
    public const int MachArm64 = 0x0100000C;

    private const uint MachMagic64 = 0xFEEDFACF;
    private const uint CodeSignature = 0x1D;

    /// <summary>The ELF machine, or null for a file that is not ELF.</summary>
    public static int? ElfMachine(byte[] file) =>
        file is [0x7F, (byte)'E', (byte)'L', (byte)'F', ..] && file.Length > 20 ? BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(18)) : null;

    /// <summary>The Mach-O processor type and whether a code signature is among the load commands; null for a file that is not 64-bit Mach-O.</summary>
    public static (int Cpu, bool Signed)? MachO(byte[] file)
    {
        var bytes = file.AsSpan();
        if (bytes.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != MachMagic64)
        {
            return null;
        }

        var cpu = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(bytes[16..]);
        var signed = false;
        for (int i = 0, at = 32; i < commands; i++)
        {
            signed |= BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]) == CodeSignature;
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
        }

        return (cpu, signed);
    }
}
