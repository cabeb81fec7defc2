using System.Text.Json;
using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// A template read from its file once: the JSON tree of a node and its descendants, from which any number of
/// copies are built. It also holds what its copies share (a mesh's material) and which problems it has already
/// logged, so a template built a hundred times for a list logs each typo once.
/// </summary>
public sealed class Template
{
    private readonly HashSet<string> reported = [];
    private readonly Dictionary<string, object> shared = [];
    private readonly Log log;

    internal Template(string path, string file, JsonElement root, Log log)
    {
        Path = path;
        File = file;
        Root = root;
        Name = root.GetProperty("name").GetString()!;
        this.log = log;
    }

    /// <summary>The resource path, e.g. "Panel/SongItem".</summary>
    public string Path { get; }

    /// <summary>The file within the resource folder, e.g. "Panel/SongItem.json", as errors name it.</summary>
    public string File { get; }

    /// <summary>The name of the root node.</summary>
    public string Name { get; }

    internal JsonElement Root { get; }

    internal void Report(string message)
    {
        if (reported.Add(message))
        {
            log.Error(message);
        }
    }

    internal T Shared<T>(string site, Func<T> create)
        where T : class
    {
        if (!shared.TryGetValue(site, out var value))
        {
            value = create();
            shared[site] = value;
        }

        return (T)value;
    }
}
