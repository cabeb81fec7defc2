using Tamberlyn.Config;

namespace Tamberlyn.Testing.Fuzz;

/// <summary>A row with a field of every kind a record stores, and one (a 64-bit integer) that it does not.</summary>
public sealed class AllKindsRow : BaseConfigure
{
    [PrimeKey]
    public int id;
    public string text = "";
    public bool flag;
    public float single;
    public double wide;
    public short small;
    public byte tiny;
    public long notStored;
    public int[]? ints;
    public string[]? texts;
    public float[]? singles;
    public double[]? wides;
    public byte[]? tinies;
    public bool[]? flags;

    /// <summary>Two rows that use every kind, with texts beyond ASCII and arrays present and absent.</summary>
    public static AllKindsRow[] Samples() =>
    [
        new()
        {
            id = 7, text = "猫 café", flag = true, single = 1.5f, wide = -2.25, small = -300, tiny = 200, notStored = 99,
            ints = [1, -2, int.MaxValue], texts = ["a", "", "é"], singles = [0.5f], wides = [1e300], tinies = [0, 255],
            flags = [true, false],
        },
        new() { id = -1, text = "", single = float.NegativeInfinity, wide = double.Epsilon },
    ];
}
