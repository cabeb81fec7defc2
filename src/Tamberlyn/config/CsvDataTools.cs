using Tamberlyn.Core;

namespace Tamberlyn.Config;

/// <summary>
/// Reads CSV tables kept as text assets in the resource folder: a header line, then one row a line with the id in
/// the first cell and the fields in record order. Cells are split at every comma (there is no quoting). A
/// duplicate id is logged and its line skipped; a cell that does not fit its field is logged and the field keeps
/// its default. Blank lines, also those holding only a carriage return, are skipped.
/// </summary>
public static class CsvDataTools
{
    /// <summary>
    /// Rows by id, in the order of the file. A row class may hide its parameterless constructor. Cells beyond the last
    /// field are ignored; fields beyond the last cell keep their defaults.
    /// </summary>
    public static Dictionary<int, T> ReadCsvData<T>(string _path)
    {
        var fields = RecordLayout.Of<T>().Fields;
        var rows = new Dictionary<int, T>();
        foreach (var (id, cells) in ReadCsvToDic(_path))
        {
            // Boxed once, so a row that is a struct is filled in place and not through copies.
            var row = Activator.CreateInstance(typeof(T), nonPublic: true)!;
            for (var i = 0; i < fields.Count && i < cells.Length; i++)
            {
                try
                {
                    CsvCell.Store(row, fields[i].Info, cells[i], trimText: true);
                }
                catch (Exception e) when (CsvCell.IsFailure(e))
                {
                    Log.Error("报错信息: " + e.Message + "  --》 \r\n  " + typeof(T).Name + "  里的字段 ：" +
                        fields[i].Info.FieldType.Name + " " + fields[i].Name + "类型  对应不上值 " + cells[i] + "路径" + _path);
                }
            }

            rows.Add(id, (T)row);
        }

        return rows;
    }

    /// <summary>
    /// The cells of every row by id; the id is the first cell without its surrounding white space. A line whose
    /// first cell is no integer ends the read with a <see cref="FormatException"/>.
    /// </summary>
    public static Dictionary<int, string[]> ReadCsvToDic(string path)
    {
        var lines = GetDataArrayByPath(path);
        var rows = new Dictionary<int, string[]>();
        foreach (var line in lines.Skip(1).Where(l => !string.IsNullOrWhiteSpace(l)))
        {
            var cells = line.Split(',');
            var id = CsvCell.ParseId(cells[0].Trim(), path, line);
            if (!rows.TryAdd(id, cells))
            {
                Log.Error("表 " + path + "第一列数据（ID）重复");
            }
        }

        return rows;
    }

    /// <summary>The non-empty lines of the text asset; none (and a logged error) when there is no such asset.</summary>
    public static string[] GetDataArrayByPath(string path) =>
        GameTools.ResourceLoad<string>(path)?.Split('\n', StringSplitOptions.RemoveEmptyEntries) ?? [];
}
