using System.Reflection;

namespace Tamberlyn.Desktop;

/// <summary>The game's version as the build stamped it (Directory.Build.props, or the release script's): the same text `--version` prints.</summary>
internal static class BuildVersion
{
    public static string Text { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
