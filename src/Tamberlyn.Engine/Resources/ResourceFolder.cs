using System.Text.Json;
using System.Text.Json.Serialization;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Diagnostics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Resources;

/// <summary>
/// The game's resource folder: templates, text assets, data assets, atlases and audio, by "/"-separated path
/// without extension ("Panel/SongItem" is Panel/SongItem.json). Nothing here throws for a missing or broken
/// file: templates and sprites log one error naming the file and the reason and give null; text, data and audio
/// give null quietly, since the caller knows best what the miss means.
/// </summary>
public sealed class ResourceFolder
{
    private static readonly string[] TextExtensions = [".txt", ".csv", ".json", ".bytes"];
    private static readonly string[] AudioExtensions = [".wav", ".mp3", ".ogg"];
    private static readonly string[] AllExtensions = [.. TextExtensions, .. AudioExtensions, ".png"];

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonSerializerOptions DataOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly Log log;
    private readonly World? world;
    private readonly Dictionary<string, ComponentReader> readers = [];
    private readonly Dictionary<string, Func<StateMachineBehaviour>> stateBehaviours = [];
    private readonly Dictionary<string, Template> templates = [];
    private readonly Dictionary<string, Atlas> atlases = [];
    private readonly Dictionary<string, AudioClip> clips = [];

    /// <param name="root">The folder on disk.</param>
    /// <param name="log">Where broken files are reported.</param>
    /// <param name="world">
    /// The world that template copies are made in; without one, copies belong to no world until they are attached
    /// under a node of one.
    /// </param>
    public ResourceFolder(string root, Log log, World? world = null)
    {
        Root = root;
        this.log = log;
        this.world = world;
        foreach (var (key, reader) in UiComponentReaders.All.Concat(SceneComponentReaders.All))
        {
            readers[key] = reader;
        }
    }

    public string Root { get; }

    /// <summary>Kinds of components by name, for readers that bind template elements to code.</summary>
    public ComponentKinds Kinds { get; } = new();

    /// <summary>
    /// Lets templates use a key of the game's own (or replaces the engine's reader of a component key). The keys of
    /// the node itself (name, active, layer, position, rotation, scale, rect, children) are not components.
    /// </summary>
    public void RegisterComponentReader(string key, ComponentReader reader)
    {
        if (TemplateBuilder.NodeKeys.Contains(key))
        {
            throw new ArgumentException($"\"{key}\" is a key of the node itself, not of a component", nameof(key));
        }

        readers[key] = reader;
    }

    /// <summary>Names a state behaviour type for the "behaviours" of animator states in templates; each state gets its own.</summary>
    public void RegisterStateBehaviour(string name, Func<StateMachineBehaviour> create) => stateBehaviours[name] = create;

    public StateMachineBehaviour? CreateStateBehaviour(string name) =>
        stateBehaviours.TryGetValue(name, out var create) ? create() : null;

    /// <summary>
    /// The template at the path, read once and kept. A broken file is logged (an authoring error); a missing one
    /// only gives null, because every caller says in its own words what it was looking for.
    /// </summary>
    public Template? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var file = path + ".json";
        var full = FullPath(file);
        if (!File.Exists(full))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(full), DocumentOptions);
            CheckShape(document.RootElement, "the root");
            var template = new Template(path, file, document.RootElement.Clone(), log);
            templates[path] = template;
            return template;
        }
        catch (JsonException e)
        {
            log.Error($"{file}: bad JSON at {Describe(e)}");
        }
        catch (InvalidDataException e)
        {
            log.Error($"{file}: {e.Message}");
        }
        catch (IOException e)
        {
            log.Error($"{file}: cannot read: {e.Message}");
        }

        return null;
    }

    /// <summary>A new copy of the template as a root of the folder's world, named "&lt;name&gt;(Clone)"; null when the template cannot be loaded.</summary>
    public Node? Instantiate(string path) => LoadTemplate(path) is { } template ? Instantiate(template) : null;

    public Node Instantiate(Template template) => TemplateBuilder.Build(this, template, readers, world);

    /// <summary>A text asset: the path with .txt, .csv, .json or .bytes.</summary>
    public string? LoadText(string path) => FindFile(path, TextExtensions) is { } file ? File.ReadAllText(file) : null;

    public byte[]? LoadBytes(string path) => FindFile(path, TextExtensions) is { } file ? File.ReadAllBytes(file) : null;

    /// <summary>
    /// A new T read from path.json (fields included, enums by number or name, comments and trailing commas
    /// allowed). Null without a word when the file is missing; null and one logged error when it is broken.
    /// </summary>
    public T? LoadData<T>(string path)
        where T : class
    {
        var file = path + ".json";
        var full = FullPath(file);
        if (!File.Exists(full))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(full), DataOptions);
        }
        catch (JsonException e)
        {
            log.Error($"{file}: bad data at {Describe(e)}");
            return null;
        }
    }

    /// <summary>True when the path names a file of any kind this folder loads.</summary>
    public bool Exists(string path) => FindFile(path, AllExtensions) is not null;

    /// <summary>The paths (without extension) of the assets directly in a folder, in name order; none for a missing folder.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var full = FullPath(folder);
        if (!Directory.Exists(full))
        {
            return [];
        }

        return Directory.EnumerateFiles(full)
            .Select(f => folder.TrimEnd('/') + "/" + System.IO.Path.GetFileNameWithoutExtension(f))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>A sprite by "Atlas/SpriteName", from Atlas/&lt;Atlas&gt;.json; null and one logged error when missing.</summary>
    public Sprite? LoadSprite(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0)
        {
            log.Error($"Sprite \"{path}\": the path must be \"Atlas/SpriteName\"");
            return null;
        }

        var atlasName = path[..slash];
        var spriteName = path[(slash + 1)..];
        var atlas = LoadAtlas(atlasName, $"Sprite \"{path}\"");
        if (atlas is null)
        {
            return null;
        }

        if (!atlas.Sprites.TryGetValue(spriteName, out var sprite))
        {
            log.Error($"Sprite \"{path}\": Atlas/{atlasName}.json has no sprite \"{spriteName}\"");
        }

        return sprite;
    }

    /// <summary>The file of an atlas's page picture, for the renderer; null (and one logged error) without the atlas.</summary>
    public string? AtlasPagePath(string atlasName) =>
        LoadAtlas(atlasName, $"Atlas \"{atlasName}\"") is { } atlas ? FullPath("Atlas/" + atlas.PageFile) : null;

    /// <summary>
    /// The clip of path.wav, .mp3 or .ogg, kept for later calls; null when there is none, and null with one logged
    /// error when a .wav file's header is broken.
    /// </summary>
    public AudioClip? LoadAudioClip(string path)
    {
        if (clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        if (FindFile(path, AudioExtensions) is not { } file)
        {
            return null;
        }

        try
        {
            var clip = AudioClip.FromFile(file);
            clips[path] = clip;
            return clip;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            log.Error($"{Path.GetRelativePath(Root, file)}: cannot read the sound: {e.Message}");
            return null;
        }
    }

    private Atlas? LoadAtlas(string name, string asker)
    {
        if (atlases.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var file = $"Atlas/{name}.json";
        var full = FullPath(file);
        if (!File.Exists(full))
        {
            log.Error($"{asker}: no atlas file {file}");
            return null;
        }

        try
        {
            var atlas = Atlas.Parse(name, File.ReadAllText(full), DataOptions);
            atlases[name] = atlas;
            return atlas;
        }
        catch (JsonException e)
        {
            log.Error($"{asker}: {file}: bad JSON at {Describe(e)}");
        }
        catch (InvalidDataException e)
        {
            log.Error($"{asker}: {file}: {e.Message}");
        }

        return null;
    }

    /// <summary>Every node of a template is an object with a "name", and "children" is a list of nodes.</summary>
    private static void CheckShape(JsonElement node, string where)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{where} must be a JSON object");
        }

        if (!node.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"{where} has no \"name\"");
        }

        if (!node.TryGetProperty("children", out var children))
        {
            return;
        }

        if (children.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"\"children\" of {name.GetString()} must be a list");
        }

        var i = 0;
        foreach (var child in children.EnumerateArray())
        {
            CheckShape(child, $"child {i++} of {name.GetString()}");
        }
    }

    /// <summary>"line 3, byte 7: reason", with the line counted from 1.</summary>
    private static string Describe(JsonException e)
    {
        var reason = e.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
        {
            reason = reason[..cut].TrimEnd(' ', '|');
        }

        return $"line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}: {reason}";
    }

    private string FullPath(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private string? FindFile(string path, string[] extensions)
    {
        foreach (var extension in extensions)
        {
            var full = FullPath(path + extension);
            if (File.Exists(full))
            {
                return full;
            }
        }

        return null;
    }
}
