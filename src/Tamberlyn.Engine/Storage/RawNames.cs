using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;

namespace Tamberlyn.Engine.Storage;

/// <summary>
/// Files whose names are not valid UTF-8 (written by an old system or a tool with another encoding). The framework
/// lists them with U+FFFD in place of the bad bytes and then cannot open them by that name, so such a file is
/// reached through a link of a valid name that this makes to its real bytes. Linux only; elsewhere there is none.
/// </summary>
public static partial class RawNames
{
    /// <summary>Offset of d_name in glibc's and musl's struct dirent on 64-bit machines.</summary>
    private const int NameOffset = 19;

    /// <summary>The names in <paramref name="folder"/> that are not valid UTF-8, each as the framework shows it and as its bytes.</summary>
    public static unsafe IReadOnlyList<(string Shown, byte[] Raw)> Invalid(string folder)
    {
        var found = new List<(string, byte[])>();
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return found;
        }

        var dir = OpenDir(folder);
        if (dir == 0)
        {
            return found;
        }

        try
        {
            for (var entry = ReadDir(dir); entry != 0; entry = ReadDir(dir))
            {
                var name = MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)entry + NameOffset);
                if (!Utf8.IsValid(name))
                {
                    found.Add((Encoding.UTF8.GetString(name), name.ToArray()));
                }
            }
        }
        finally
        {
            _ = CloseDir(dir);
        }

        return found;
    }

    /// <summary>
    /// A path of valid UTF-8 under <paramref name="links"/> that leads to the file <paramref name="raw"/> in
    /// <paramref name="folder"/>: a link named as the framework shows the name, in a folder of its own for each
    /// file; null when it cannot be made.
    /// </summary>
    public static string? Reach(string folder, byte[] raw, string shown, string links)
    {
        byte[] target = [.. Encoding.UTF8.GetBytes(Path.GetFullPath(folder).TrimEnd('/') + "/"), .. raw];
        var home = Path.Combine(links, Convert.ToHexStringLower(SHA256.HashData(target))[..16]);
        var link = Path.Combine(home, shown);
        try
        {
            Directory.CreateDirectory(home);
            if (new FileInfo(link).LinkTarget is not null)
            {
                File.Delete(link);
            }

            return SymLink([.. target, 0], link) == 0 ? link : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "opendir", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDir(string path);

    [LibraryImport("libc", EntryPoint = "readdir")]
    private static partial nint ReadDir(nint dir);

    [LibraryImport("libc", EntryPoint = "closedir")]
    private static partial int CloseDir(nint dir);

    [LibraryImport("libc", EntryPoint = "symlink", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SymLink(byte[] target, string link);
}
