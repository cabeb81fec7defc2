namespace Tamberlyn.UI;

/// <summary>One authored entry of a child registry: a name and the engine object bound under it.</summary>
public sealed class ContainerConfig
{
    public string itemName = string.Empty;

    /// <summary>A node or one of its components.</summary>
    public object? itemObj;
}
