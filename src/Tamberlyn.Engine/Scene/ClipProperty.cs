namespace Tamberlyn.Engine.Scene;

/// <summary>Which local value of a node a clip track drives.</summary>
public enum ClipProperty
{
    Position,

    /// <summary>Euler angles in degrees, keyed as written, so a key of 360 after 0 is one full turn.</summary>
    Rotation,

    Scale,
}
