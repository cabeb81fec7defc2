namespace Tamberlyn.Config;

/// <summary>
/// The number of elements the table export gives an array field (it refuses a cell with another count). The
/// reader ignores it: the count stored in the file governs, so old files with other counts still read.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ArraySizeAttribute(int size) : Attribute
{
    public int Size { get; } = size;
}
