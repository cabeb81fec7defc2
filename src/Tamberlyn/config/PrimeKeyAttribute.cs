namespace Tamberlyn.Config;

/// <summary>
/// Marks the key field of a row class. Its type decides how the key that precedes every record of a table file is
/// stored: 4 bytes for a 32-bit integer, a text, or 1 byte for an 8-bit integer.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PrimeKeyAttribute : Attribute
{
}
