namespace Tamberlyn.Engine.Raylib;

/// <summary>How much of what lies under a sprite it lets through (see <see cref="SpriteOpacity"/>).</summary>
internal enum SpriteCover
{
    /// <summary>Some pixels inside it are see-through.</summary>
    SeeThrough,

    /// <summary>Opaque but for the corners its slicing border cuts off (a rounded panel).</summary>
    OpaqueButCorners,

    /// <summary>Every pixel opaque.</summary>
    Opaque,
}
