using System.Reflection;

namespace Tamberlyn.Config;

/// <summary>One public field of a row class, with the way table files store it.</summary>
public sealed record RecordField(FieldInfo Info, FieldKind Kind)
{
    public string Name => Info.Name;

    public bool IsStored => Kind != FieldKind.Unstored;

    /// <summary>The element count the table export insists on, or null when the field has no fixed count.</summary>
    public int? ArraySize => Info.GetCustomAttribute<ArraySizeAttribute>()?.Size;
}
