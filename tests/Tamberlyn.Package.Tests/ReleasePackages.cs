using System.Text.RegularExpressions;

namespace Tamberlyn.Package.Tests;

/// <summary>
/// The packages that tools/package.sh made, in the folder TAMBERLYN_PACKAGES names (never a default folder, whose
/// packages may be older than the tree). Without one, a test is skipped with the command that makes it; under CI
/// (the CI variable set), whose run makes them first, that is a failure instead. Each archive is read once.
/// </summary>
internal static partial class ReleasePackages
{
    private static readonly Dictionary<string, (string Version, PackageArchive Archive)> Read = [];

    public static string Repository { get; } = Tamberlyn.Tools.RepositoryRoot.Find(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("no Tamberlyn.slnx above " + AppContext.BaseDirectory);

    private static string? Folder => Environment.GetEnvironmentVariable("TAMBERLYN_PACKAGES") is { Length: > 0 } folder ? folder : null;

    /// <summary>The newest package of <paramref name="rid"/> and the version its name gives.</summary>
    public static (string Version, PackageArchive Archive) Of(string rid)
    {
        lock (Read)
        {
            if (Read.TryGetValue(rid, out var known))
            {
                return known;
            }

            var file = (Folder is not null && Directory.Exists(Folder) ? Directory.EnumerateFiles(Folder) : [])
                .Select(f => (File: f, Match: PackageName().Match(Path.GetFileName(f))))
                .Where(f => f.Match.Success && f.Match.Groups["rid"].Value == rid)
                .OrderByDescending(f => File.GetLastWriteTimeUtc(f.File))
                .FirstOrDefault();
            if (file.File is null)
            {
                var hint = Folder is null
                    ? $"TAMBERLYN_PACKAGES names no folder of packages: make them with tools/package.sh and set it to artifacts/packages"
                    : $"no package for {rid} in {Folder}: make it with tools/package.sh {rid}";
                throw string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")) ? new SkipException(hint) : new InvalidOperationException(hint);
            }

            return Read[rid] = (file.Match.Groups["version"].Value, PackageArchive.Read(file.File));
        }
    }

    [GeneratedRegex(@"^Tamberlyn-(?<version>\d+\.\d+\.\d+(?:-[0-9A-Za-z.-]+)?)-(?<rid>(?:linux|win|osx)-(?:x64|arm64))\.(?:tar\.gz|zip)$")]
    private static partial Regex PackageName();
}
