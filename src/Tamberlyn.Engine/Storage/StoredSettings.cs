namespace Tamberlyn.Engine.Storage;

/// <summary>Key to text settings kept in the writable data folder.</summary>
public sealed class StoredSettings
{
    public StoredSettings(string folder) => Folder = folder;

    public string Folder { get; }
}
