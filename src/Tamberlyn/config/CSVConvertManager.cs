using System.Text;

namespace Tamberlyn.Config;

/// <summary>
/// Reads a CSV table from a text asset or a plain file, the form the level converter writes (id,time,type,posx,
/// other). Unlike <see cref="CsvDataTools"/> it keeps text cells exactly as they are and stops at the first
/// duplicate id, keeping what it read before it. Blank lines are skipped.
/// </summary>
public static class CSVConvertManager
{
    /// <summary>
    /// Rows by id, in the order of the lines. A cell that does not fit its field is logged and the field keeps its
    /// default; a line whose first cell is no integer ends the read with a <see cref="FormatException"/>.
    /// </summary>
    public static Dictionary<int, T> ReadCSVData<T>(string _csvPath, bool _isFilePath)
        where T : new()
    {
        var fields = RecordLayout.Of<T>().Fields;
        var lines = _isFilePath ? GetFileDataArr(_csvPath) : GetDataArr(_csvPath);
        var rows = new Dictionary<int, T>();
        for (var i = 1; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i]))
            {
                continue;
            }

            var cells = lines[i].Split(',');
            var id = CsvCell.ParseId(cells[0], _csvPath, lines[i]);
            if (rows.ContainsKey(id))
            {
                Log.Error("the id is already exist!!");
                break;
            }

            object row = new T();
            for (var f = 0; f < fields.Count && f < cells.Length; f++)
            {
                try
                {
                    CsvCell.Store(row, fields[f].Info, cells[f], trimText: false);
                }
                catch (Exception e) when (CsvCell.IsFailure(e))
                {
                    Log.Error($"{row}里的字段,行数{i}对应不上值{cells[f]}路径为{_csvPath}异常信息:{e.Message}");
                }
            }

            rows.Add(id, (T)row);
        }

        return rows;
    }

    /// <summary>The non-empty lines of the text asset at <paramref name="_path"/>.</summary>
    public static string[] GetDataArr(string _path) => CsvDataTools.GetDataArrayByPath(_path);

    /// <summary>
    /// Every line of the UTF-8 file, without its line end, empty ones included. A file that cannot be read is logged
    /// and reads as no lines.
    /// </summary>
    public static string[] GetFileDataArr(string _filePath)
    {
        try
        {
            return File.ReadAllLines(_filePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("the path is not exist, check path " + _filePath);
            return [];
        }
    }
}
