using System.Numerics;

namespace Tamberlyn.Engine.Scene;

/// <summary>One live particle, in the local space of its system's node.</summary>
public record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size, Color Color)
{
    /// <summary>Share of its life already gone, 0 to 1, for fading and shrinking when drawn.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
