namespace Tamberlyn.Engine.Scene;

/// <summary>A directional light: it shines along its node's forward axis with one colour over the whole scene.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;
}
