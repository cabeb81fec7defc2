namespace Tamberlyn.Config;

/// <summary>
/// Names the sheet a row class is authored in, which is also the name of its table file ("song" is read from
/// Configs/song.bytes), and the workbook the sheet belongs to. Not inherited: a derived row class reads its own
/// file, never silently its parent's.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExcelInfo : Attribute
{
    public string Sheet { get; init; } = "";

    public string WorkBook { get; init; } = "";

    /// <summary>The attribute of exactly this class, or null when it has none.</summary>
    public static ExcelInfo? Of(Type rowType) =>
        (ExcelInfo?)GetCustomAttribute(rowType, typeof(ExcelInfo), inherit: false);
}
