namespace Tamberlyn.SongGen.Mixing;

/// <summary>A feedback comb with a low-pass in its loop: one of the reverb's parallel echo lines.</summary>
public sealed class CombFilter(int size, double feedback, double damping)
{
    private readonly float[] buffer = new float[size];
    private readonly float feedback = (float)feedback;
    private readonly float damping = (float)damping;
    private float store;
    private int index;

    public float Process(float input)
    {
        var output = buffer[index];
        store = (output * (1 - damping)) + (store * damping);
        buffer[index] = input + (store * feedback);
        index = index + 1 == buffer.Length ? 0 : index + 1;
        return output;
    }
}
