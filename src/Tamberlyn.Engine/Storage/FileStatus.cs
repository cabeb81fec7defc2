using System.Runtime.InteropServices;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// What the kernel says of a path (links followed), by statx, whose record has one layout on every Linux machine:
/// the type and mode bits, the device and inode that name the file whatever path reaches it, and the size and time
/// of the file a link leads to. The framework gives neither the inode nor the type of a pipe or device, and cannot
/// follow a link whose target's name is not UTF-8, which is why this one call is made directly.
/// </summary>
public static partial class FileStatus
{
    private const int FollowLinks = 0;
    private const uint WantType = 0x1;
    private const uint WantInode = 0x100;
    private const uint WantSize = 0x200;
    private const uint WantModified = 0x40;

    /// <summary>The file's type and mode bits; null when it cannot be asked (not Linux, or no such file).</summary>
    public static uint? Mode(string path) => Read(path, WantType, out var record) ? record.Mode : null;

    /// <summary>The device and inode of the file (or folder) at <paramref name="path"/>; null when they cannot be asked.</summary>
    public static (ulong Device, ulong Inode)? Identity(string path) =>
        Read(path, WantType | WantInode, out var record) ? (((ulong)record.DeviceMajor << 32) | record.DeviceMinor, record.Inode) : null;

    /// <summary>The size in bytes and the last write in UTC ticks of the file (a link's target); null when they cannot be asked.</summary>
    public static (long Size, long ModifiedTicks)? SizeAndTime(string path) =>
        Read(path, WantType | WantSize | WantModified, out var record)
            ? ((long)record.Size, DateTime.UnixEpoch.Ticks + (record.Seconds * TimeSpan.TicksPerSecond) + (record.Nanoseconds / 100))
            : null;

    private static unsafe bool Read(string path, uint mask, out Record record)
    {
        record = default;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var bytes = stackalloc byte[256];
        if (Statx(-100 /* AT_FDCWD */, path, FollowLinks, mask, bytes) != 0)
        {
            return false;
        }

        record = new Record(
            *(ushort*)(bytes + 28), *(ulong*)(bytes + 32), *(uint*)(bytes + 136), *(uint*)(bytes + 140),
            *(ulong*)(bytes + 40), *(long*)(bytes + 112), *(uint*)(bytes + 120));
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* record);

    private readonly record struct Record(ushort Mode, ulong Inode, uint DeviceMajor, uint DeviceMinor, ulong Size, long Seconds, uint Nanoseconds);
}
