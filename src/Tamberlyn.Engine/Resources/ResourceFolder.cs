using Tamberlyn.Engine.Diagnostics;

namespace Tamberlyn.Engine.Resources;

/// <summary>The game's resource folder: templates, text assets, data assets, atlases and audio, by path without extension.</summary>
public sealed class ResourceFolder
{
    public ResourceFolder(string root, Log log)
    {
        Root = root;
        Log = log;
    }

    public string Root { get; }

    private Log Log { get; }
}
