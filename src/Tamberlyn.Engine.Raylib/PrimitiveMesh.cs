using System.Numerics;

namespace Tamberlyn.Engine.Raylib;

/// <summary>The triangles of one primitive as flat arrays: three corners per triangle, one normal per triangle.</summary>
internal sealed class PrimitiveMesh(List<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)> triangles)
{
    public Vector3[] Corners { get; } = [.. triangles.SelectMany(t => new[] { t.A, t.B, t.C })];

    public Vector3[] Normals { get; } = [.. triangles.Select(t => t.Normal)];
}
