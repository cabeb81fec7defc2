namespace Tamberlyn.Config;

/// <summary>A CSV table read through <see cref="CsvDataTools"/> the first time it is asked for, then kept.</summary>
public abstract class CsvBaseMgr<T>
    where T : class
{
    /// <summary>Resource-folder path of the table's text asset.</summary>
    public abstract string filePath { get; }

    /// <summary>The rows by id; null until first asked for.</summary>
    public Dictionary<int, T>? Datas { get; private set; }

    /// <summary>Every row, in the order of the file.</summary>
    public T[] GetData() => [.. Load().Values];

    public T? GetSingleData(int _id) => Load().GetValueOrDefault(_id);

    private Dictionary<int, T> Load() => Datas ??= CsvDataTools.ReadCsvData<T>(filePath);
}
