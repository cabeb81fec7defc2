using System.Runtime.InteropServices;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// What the kernel says of a path (links followed), by statx, whose record has one layout on every Linux machine:
/// the type and mode bits, and the device and inode that name the file whatever path reaches it. The framework
/// gives neither the inode nor the type of a pipe or device, which is why this one call is made directly.
/// </summary>
public static partial class FileStatus
{
    private const int FollowLinks = 0;
    private const uint WantType = 0x1;
    private const uint WantInode = 0x100;

    /// <summary>The file's type and mode bits; null when it cannot be asked (not Linux, or no such file).</summary>
    public static uint? Mode(string path) => Read(path, WantType, out var record) ? record.Mode : null;

    /// <summary>The device and inode of the file (or folder) at <paramref name="path"/>; null when they cannot be asked.</summary>
    public static (ulong Device, ulong Inode)? Identity(string path) =>
        Read(path, WantType | WantInode, out var record) ? (((ulong)record.DeviceMajor << 32) | record.DeviceMinor, record.Inode) : null;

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

        record = new Record(*(ushort*)(bytes + 28), *(ulong*)(bytes + 32), *(uint*)(bytes + 136), *(uint*)(bytes + 140));
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* record);

    private readonly record struct Record(ushort Mode, ulong Inode, uint DeviceMajor, uint DeviceMinor);
}
