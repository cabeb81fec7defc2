using System.Numerics;

namespace Tamberlyn.Engine.Scene;

/// <summary>One key of a track: a value at a share of the clip (0 = its start, 1 = its end).</summary>
public readonly record struct ClipKey(float Time, Vector3 Value);
