/*
 * Parses an executable held in memory and groups its raw resource bytes under their numeric type.
 * Read descends exactly three directory levels, calling Entries for each, and copies the leaves
 * out, so the result outlives the PEReader. Names and languages are dropped: leaves of one type
 * share a list, in tree order.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Tamberlyn.Package.Tests;

/// <summary>
/// The Win32 resources of a Windows executable, by resource type: the resource section's tree (type, name,
/// language) walked down to each leaf's bytes.
/// </summary>
internal static class PeResources
{
    public const int Icon = 3;
    public const int GroupIcon = 14;
    public const int Version = 16;

    public static Dictionary<int, List<byte[]>> Read(byte[] executable, out Machine machine)
    {
        using var pe = new PEReader(new MemoryStream(executable));
        machine = pe.PEHeaders.CoffHeader.Machine;
        var table = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        var resources = new Dictionary<int, List<byte[]>>();
        // An image without resources gives an empty dictionary, with machine already set.
        if (table.Size == 0)
        {
            return resources;
        }

        // The block begins at the resource directory, so offset 0 is the root and the tree's
        // offsets index this array directly.
        var section = pe.GetSectionData(table.RelativeVirtualAddress).GetContent().ToArray();
        foreach (var (type, typeOffset) in Entries(section, 0))
        {
            foreach (var (_, nameOffset) in Entries(section, typeOffset))
            {
                foreach (var (_, leaf) in Entries(section, nameOffset))
                {
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(leaf));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(leaf + 4));
                    // A leaf stores an image-relative address, not a tree offset: with the table
                    // at 0x5000, 0x50A0 becomes index 0xA0.
                    var start = rva - table.RelativeVirtualAddress;
                    (resources.TryGetValue(type, out var list) ? list : resources[type] = []).Add(section.AsSpan(start, size).ToArray());
                }
            }
        }

        return resources;
    }

    /// <summary>A directory's entries: their id and where their subdirectory or data entry starts (the high bit cleared).</summary>
    private static List<(int Id, int Offset)> Entries(byte[] section, int directory)
    {
        var bytes = section.AsSpan();
        // Named and numbered entries are counted separately but lie in one run after the 16-byte
        // header.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(directory + 12)..]) + BinaryPrimitives.ReadUInt16LittleEndian(bytes[(directory + 14)..]);
        var entries = new List<(int, int)>();
        for (var i = 0; i < count; i++)
        {
            var at = directory + 16 + (8 * i);
            // The high bit marks a name string or a subdirectory: 0x80000018 becomes 24. For a
            // named entry, Id is thus its string's offset.
            entries.Add((BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]) & 0x7FFFFFFF, BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]) & 0x7FFFFFFF));
        }

        return entries;
    }
}
