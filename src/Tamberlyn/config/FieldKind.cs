namespace Tamberlyn.Config;

/// <summary>How a field is stored in a table record. <see cref="Unstored"/> fields take no bytes at all.</summary>
public enum FieldKind
{
    Unstored,
    Int,
    Text,
    Boolean,
    Float,
    Double,
    Short,
    Byte,
    IntArray,
    TextArray,
    FloatArray,
    DoubleArray,
    ByteArray,
    BooleanArray,
}
