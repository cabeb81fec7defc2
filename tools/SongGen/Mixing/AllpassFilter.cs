namespace Tamberlyn.SongGen.Mixing;

/// <summary>An all-pass diffuser: smears the reverb's echoes into a smooth tail without colouring it.</summary>
public sealed class AllpassFilter(int size)
{
    private readonly float[] buffer = new float[size];
    private int index;

    public float Process(float input)
    {
        var delayed = buffer[index];
        buffer[index] = input + (delayed * 0.5f);
        index = index + 1 == buffer.Length ? 0 : index + 1;
        return delayed - input;
    }
}
