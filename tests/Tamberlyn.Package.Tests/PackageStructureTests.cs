/*
 * Checks the release packages by reading their files, with one case per runtime identifier. A test
 * gets the version and the archive from ReleasePackages, works out the application folder with
 * AppFolder, and branches on SystemOf where the systems differ. NativeBinary and PeResources read
 * the binary headers, and the small parsers at the end read version resources, icon directories,
 * desktop entries and property lists. The desktop entry test goes further: it unpacks part of the
 * Linux package and runs its script.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Xml.Linq;

namespace Tamberlyn.Package.Tests;

/// <summary>
/// Each system's package as a player unpacks it: the executable for its processor with the game's files beside it,
/// the version of the archive's name everywhere it is shown, the game's own icon, and nothing of the developer's.
/// The Windows and macOS packages cannot be started here, so what those systems read is checked in their files.
/// </summary>
public sealed class PackageStructureTests
{
    private const string Id = "com.quillorn.tamberlyn";

    /// <summary>
    /// The part before the dash chooses the system's branch in the tests and the part after it the
    /// processor. A new identifier needs an answer in both.
    /// </summary>
    public static TheoryData<string> Rids() => ["linux-x64", "linux-arm64", "win-x64", "osx-arm64", "osx-x64"];

    [SkippableTheory]
    [MemberData(nameof(Rids))]
    public void The_game_and_all_its_content_lie_beside_the_executable(string rid)
    {
        var (version, archive) = ReleasePackages.Of(rid);
        var app = AppFolder(rid, version);

        Assert.True(archive.Has(app + Executable(rid)), $"{rid}: no {Executable(rid)} in {app}");
        // Windows has no execute bit to check. On Linux the install script must be startable as
        // well as the game.
        var started = SystemOf(rid) switch
        {
            "win" => [],
            "linux" => new[] { Executable(rid), "install-desktop-entry.sh" },
            _ => [Executable(rid)],
        };
        foreach (var file in started)
        {
            Assert.True(archive.Mode(app + file).HasFlag(UnixFileMode.UserExecute), $"{rid}: {file} has lost its execute bit");
        }

        foreach (var file in new[] { "Tamberlyn.Desktop.dll", "Tamberlyn.dll", "Tamberlyn.Desktop.runtimeconfig.json", "appsettings.json" })
        {
            Assert.True(archive.Has(app + file), $"{rid}: {file} is missing");
        }

        // Every shipped file of the repository, by its path beside the executable: templates, atlases, sounds and
        // the font; the tables and shipped songs; the songs the game's own server hands out.
        foreach (var (from, to) in new[] { ("assets/Resources", "Resources"), ("assets/StreamingAssets", "StreamingAssets"), ("content", "content") })
        {
            var root = Path.Combine(ReleasePackages.Repository, from);
            var expected = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(f => $"{app}{to}/{Path.GetRelativePath(root, f).Replace('\\', '/')}");
            // Compares in one direction: a repository file absent from the archive fails, an extra
            // file in the archive does not.
            var missing = expected.Where(p => !archive.Has(p)).ToList();
            // The message is built even when nothing is missing, so it needs FirstOrDefault; First
            // would throw on the empty list.
            Assert.True(missing.Count == 0, $"{rid}: {missing.Count} shipped files are missing, e.g. {missing.FirstOrDefault()}");
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Rids))]
    public void The_executable_and_raylib_are_built_for_the_packages_processor(string rid)
    {
        var (version, archive) = ReleasePackages.Of(rid);
        var app = AppFolder(rid, version);
        var arm = rid.EndsWith("arm64", StringComparison.Ordinal);
        var raylib = app + (rid.StartsWith("linux", StringComparison.Ordinal) ? "libraylib.so" : rid.StartsWith("win", StringComparison.Ordinal) ? "raylib.dll" : "libraylib.dylib");

        // The Raylib-cs package carries no raylib for linux-arm64: that package may rely on the system's.
        Assert.True(archive.Has(raylib) || rid == "linux-arm64", $"{rid}: no {raylib}");
        // The library is examined wherever it is present, so a linux-arm64 package that does carry
        // one must have it for the right processor.
        foreach (var file in archive.Has(raylib) ? [app + Executable(rid), raylib] : new[] { app + Executable(rid) })
        {
            var bytes = archive.Bytes(file);
            switch (SystemOf(rid))
            {
                case "linux":
                    Assert.Equal(arm ? NativeBinary.ElfArm64 : NativeBinary.ElfX64, NativeBinary.ElfMachine(bytes));
                    break;
                case "win":
                    PeResources.Read(bytes, out var machine);
                    // The one Windows identifier in Rids is x64, so the expected machine is fixed;
                    // an ARM package for Windows would need the same choice as the other systems.
                    Assert.Equal(Machine.Amd64, machine);
                    break;
                default:
                    var macho = NativeBinary.MachO(bytes);
                    // A file that is not 64-bit Mach-O gives null and fails here, which is why the
                    // signature check after it may use the value without testing it.
                    Assert.Equal(arm ? NativeBinary.MachArm64 : NativeBinary.MachX64, macho?.Cpu);
                    // Apple silicon runs no code without at least an ad-hoc signature (Intel Macs do).
                    Assert.True(!arm || macho!.Value.Signed, $"{file} carries no code signature");
                    break;
            }
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Rids))]
    public void The_archives_version_is_the_one_the_game_and_its_metadata_give(string rid)
    {
        var (version, archive) = ReleasePackages.Of(rid);
        var app = AppFolder(rid, version);
        // Version holds numbers alone, so a suffix is cut off first: 1.2.0-beta gives 1.2.0. The
        // checks that compare strings keep the suffix.
        var numbers = new Version(version.Split('-')[0]);

        var game = Path.GetTempFileName();
        try
        {
            // GetAssemblyName wants a path, so the bytes go through a temporary file. It reads the
            // metadata without loading the assembly into the test process.
            File.WriteAllBytes(game, archive.Bytes(app + "Tamberlyn.Desktop.dll"));
            Assert.Equal(numbers, Truncated(AssemblyName.GetAssemblyName(game).Version!));
        }
        finally
        {
            File.Delete(game);
        }

        switch (SystemOf(rid))
        {
            case "linux":
                var metainfo = XDocument.Parse(Encoding.UTF8.GetString(archive.Bytes($"{app}share/metainfo/{Id}.metainfo.xml")));
                // The list must hold exactly one release, and its version includes any suffix. A
                // release without the attribute gives null and fails the comparison.
                Assert.Equal([version], metainfo.Descendants("release").Select(r => (string?)r.Attribute("version")));
                break;
            case "win":
                var resources = PeResources.Read(archive.Bytes(app + "Tamberlyn.exe"), out _);
                var info = Assert.Single(resources[PeResources.Version]);
                // The resource states the version twice: as four numbers, which cannot hold a
                // suffix, and as a string, which must match the archive's version in full.
                Assert.Equal(numbers, Truncated(FixedProductVersion(info)));
                Assert.Equal(version, VersionString(info, "ProductVersion"));
                break;
            default:
                var plist = Plist(archive);
                Assert.Equal(version, plist["CFBundleShortVersionString"]);
                Assert.Equal(version, plist["CFBundleVersion"]);
                break;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Rids))]
    public void The_icon_is_the_games_own(string rid)
    {
        var (version, archive) = ReleasePackages.Of(rid);
        var app = AppFolder(rid, version);
        var icons = Path.Combine(ReleasePackages.Repository, "assets", "Icon");
        switch (SystemOf(rid))
        {
            case "linux":
                foreach (var png in Directory.EnumerateFiles(icons, "Tamberlyn-*.png"))
                {
                    // Tamberlyn-256.png gives 256, and so the folder 256x256.
                    var size = Path.GetFileNameWithoutExtension(png).Split('-')[1];
                    Assert.Equal(File.ReadAllBytes(png), archive.Bytes($"{app}share/icons/hicolor/{size}x{size}/apps/{Id}.png"));
                }

                // In the archive Exec is the bare name; the install script later puts the full
                // path in its place.
                var entry = DesktopEntry(Encoding.UTF8.GetString(archive.Bytes($"{app}share/applications/{Id}.desktop")));
                // The window's X class is its title: the desktop then shows the running game under this entry's icon.
                Assert.Equal((Id, "Tamberlyn", "Tamberlyn"), (entry["Icon"], entry["Exec"], entry["StartupWMClass"]));
                var metainfo = XDocument.Parse(Encoding.UTF8.GetString(archive.Bytes($"{app}share/metainfo/{Id}.metainfo.xml")));
                Assert.Equal(Id + ".desktop", metainfo.Root!.Element("launchable")!.Value);
                break;
            case "win":
                var resources = PeResources.Read(archive.Bytes(app + "Tamberlyn.exe"), out _);
                var group = Assert.Single(resources[PeResources.GroupIcon]);
                var ico = File.ReadAllBytes(Path.Combine(icons, "Tamberlyn.ico"));
                // Both directories list a width at the start of an entry, but an entry takes 16
                // bytes in an .ico file and 14 in the resource, where a short identifier stands in
                // place of the file offset. Comparing lists checks the number and order of the
                // sizes too.
                Assert.Equal(IconWidths(ico, entryLength: 16), IconWidths(group, entryLength: 14));
                Assert.All(resources[PeResources.Icon], picture => Assert.True(picture.AsSpan().StartsWith(stackalloc byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }), "an icon picture is no PNG"));
                break;
            default:
                var plist = Plist(archive);
                Assert.Equal("Tamberlyn.icns", plist["CFBundleIconFile"]);
                Assert.Equal(File.ReadAllBytes(Path.Combine(icons, "Tamberlyn.icns")), archive.Bytes("Tamberlyn.app/Contents/Resources/Tamberlyn.icns"));
                Assert.Equal("Tamberlyn", plist["CFBundleExecutable"]);
                Assert.Equal(Id, plist["CFBundleIdentifier"]);
                break;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Rids))]
    public void Nothing_of_the_developers_is_shipped(string rid)
    {
        var (_, archive) = ReleasePackages.Of(rid);
        // Keeps what follows the last slash. A path without one gives -1 + 1 = 0 and so stays
        // whole.
        var names = archive.Paths.Select(p => p[(p.LastIndexOf('/') + 1)..]).ToList();

        Assert.DoesNotContain(names, n => n.EndsWith(".pdb", StringComparison.Ordinal));
        // The metainfo file is the one kind of XML that belongs in a package; the Linux tests
        // above read it.
        Assert.DoesNotContain(names, n => n.EndsWith(".xml", StringComparison.Ordinal) && !n.EndsWith(".metainfo.xml", StringComparison.Ordinal));
        // The content server tool and the other tools, the tests and the benchmarks are the developer's.
        Assert.DoesNotContain(names, n => n.StartsWith("ContentServer", StringComparison.Ordinal) || n.Contains("Tests", StringComparison.Ordinal) || n.Contains("Bench", StringComparison.Ordinal) || n.StartsWith("xunit", StringComparison.Ordinal));
    }

    /// <summary>The menu entry the Linux package's script installs starts the executable where the package was unpacked, and goes again.</summary>
    [SkippableFact]
    public void The_desktop_entry_script_points_the_menu_at_the_unpacked_executable_and_takes_it_away_again()
    {
        var (version, archive) = ReleasePackages.Of("linux-x64");
        var app = AppFolder("linux-x64", version);
        var folder = Directory.CreateTempSubdirectory("tamberlyn-menu-").FullName;
        try
        {
            // The space in the folder's name is deliberate: an unquoted path in Exec would be
            // split there, and the check below expects the quotes.
            var unpacked = Path.Combine(folder, "Tamberlyn game");
            // The script and the share folder are enough, since the game itself is never started
            // here.
            foreach (var path in archive.Paths.Where(p => p.StartsWith(app + "share/", StringComparison.Ordinal) || p == app + "install-desktop-entry.sh"))
            {
                // Dropping the application folder's prefix leaves the path relative to where the
                // package is unpacked.
                var target = Path.Combine(unpacked, path[app.Length..]);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllBytes(target, archive.Bytes(path));
            }

            var share = Path.Combine(folder, "share");
            Install(unpacked, share, folder);
            var entry = DesktopEntry(File.ReadAllText(Path.Combine(share, "applications", Id + ".desktop")));
            Assert.Equal($"\"{unpacked}/Tamberlyn\"", entry["Exec"]);
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", Id + ".png")));
            Assert.True(File.Exists(Path.Combine(share, "metainfo", Id + ".metainfo.xml")));

            // The search that follows throws if the share folder itself is gone, so removal has to
            // leave that folder in place.
            Install(unpacked, share, folder, "--remove");
            // The desktop's caches of the menu and the icons stay; the game's own files go.
            Assert.Empty(Directory.EnumerateFiles(share, "*" + Id + "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Install(string unpacked, string share, string home, params string[] args)
    {
        // Running the script through sh means the unpacked copy needs no execute bit, which
        // WriteAllBytes does not set. Redirecting and changing the environment both require
        // UseShellExecute to be off.
        var start = new ProcessStartInfo("sh") { RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes the path as one argument, so its space needs no quoting.
        start.ArgumentList.Add(Path.Combine(unpacked, "install-desktop-entry.sh"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // Points the script at the temporary folders, so that the menu of whoever runs the tests
        // stays untouched.
        start.Environment["XDG_DATA_HOME"] = share;
        start.Environment["HOME"] = home;
        using var script = Process.Start(start)!;
        // Reads to the end before waiting: a script that filled the error pipe with nobody reading
        // would block, and WaitForExit would never return.
        var error = script.StandardError.ReadToEnd();
        script.WaitForExit();
        Assert.True(script.ExitCode == 0, error);
    }

    /// <summary>
    /// Both forms end in a slash, so callers append a file name directly: 1.2.0 and linux-x64 give
    /// Tamberlyn-1.2.0-linux-x64/. The macOS bundle's path carries no version.
    /// </summary>
    private static string AppFolder(string rid, string version) =>
        rid.StartsWith("osx", StringComparison.Ordinal) ? "Tamberlyn.app/Contents/MacOS/" : $"Tamberlyn-{version}-{rid}/";

    /// <summary>"linux", "win" or "osx".</summary>
    private static string SystemOf(string rid) => rid[..rid.IndexOf('-', StringComparison.Ordinal)];

    private static string Executable(string rid) => SystemOf(rid) == "win" ? "Tamberlyn.exe" : "Tamberlyn";

    private static Version Truncated(Version v) => new(v.Major, v.Minor, v.Build);

    /// <summary>A string of the version resource's table: its UTF-16 key, the padding after it, then its value.</summary>
    private static string VersionString(byte[] info, string key)
    {
        var text = Encoding.Unicode.GetString(info);
        // The NUL after the key makes sure the match ends where the key does and not inside a
        // longer name.
        var at = text.IndexOf(key + "\0", StringComparison.Ordinal);
        Assert.True(at >= 0, $"the version resource has no {key}");
        // Skips the key's terminator and any padding, so that the text up to the next NUL is the
        // value.
        var rest = text[(at + key.Length)..].TrimStart('\0');
        return rest[..rest.IndexOf('\0', StringComparison.Ordinal)];
    }

    /// <summary>The product version of VS_FIXEDFILEINFO, found by its signature inside the version resource.</summary>
    private static Version FixedProductVersion(byte[] info)
    {
        var at = info.AsSpan().IndexOf(stackalloc byte[] { 0xBD, 0x04, 0xEF, 0xFE });
        Assert.True(at >= 0, "the version resource holds no fixed file info");
        // The product version lies 16 bytes after the signature, as two 32-bit halves with two
        // numbers in each: 0x00010002 stands for 1 and 2.
        var ms = BinaryPrimitives.ReadUInt32LittleEndian(info.AsSpan(at + 16));
        var ls = BinaryPrimitives.ReadUInt32LittleEndian(info.AsSpan(at + 20));
        return new Version((int)(ms >> 16), (int)(ms & 0xFFFF), (int)(ls >> 16), (int)(ls & 0xFFFF));
    }

    /// <summary>The widths (0 for 256) listed by an icon directory: an .ico file's or a group icon resource's.</summary>
    private static List<int> IconWidths(byte[] directory, int entryLength) =>
        [.. Enumerable.Range(0, BinaryPrimitives.ReadUInt16LittleEndian(directory.AsSpan(4))).Select(i => (int)directory[6 + (entryLength * i)])];

    /// <summary>
    /// Section headers have no equals sign and drop out with the comments. Splitting into two parts
    /// at most keeps an equals sign inside a value, and trimming removes a carriage return. A key
    /// that occurs twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> DesktopEntry(string text) =>
        text.Split('\n').Where(l => l.Contains('=', StringComparison.Ordinal) && !l.StartsWith('#')).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1].Trim());

    /// <summary>The bundle's Info.plist: each key with the text of the string that follows it.</summary>
    private static Dictionary<string, string> Plist(PackageArchive archive)
    {
        // Keys and values are siblings in a property list, so they have to be paired by position.
        var dict = XDocument.Parse(Encoding.UTF8.GetString(archive.Bytes("Tamberlyn.app/Contents/Info.plist"))).Root!.Element("dict")!.Elements().ToList();
        // A key followed by something other than a string, such as true or an array, is left out,
        // and looking it up throws.
        return dict.Select((e, i) => (e, i)).Where(p => p.e.Name == "key" && p.i + 1 < dict.Count && dict[p.i + 1].Name == "string")
            .ToDictionary(p => p.e.Value, p => dict[p.i + 1].Value);
    }
}
