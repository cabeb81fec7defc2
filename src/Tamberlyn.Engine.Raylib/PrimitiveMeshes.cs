/*
 * Builds the triangle lists of four unit shapes in code, so no model files are read. Get picks a
 * shape's Lazy field, whose first Value read runs the builder; later reads return the same mesh
 * object, so callers share it. The builders add tuples of three corners and one flat normal,
 * splitting four-cornered faces through Quad.
 */
using System.Numerics;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Triangles (with one normal each) of the unit primitives, in the game's own space: a 1-unit box, a sphere of
/// diameter 1, a cylinder of height 2 and diameter 1, and a 10 x 10 plane facing up.
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Sides around the sphere and the cylinder; Rings counts the sphere's bands from pole to pole.
    /// Together they give the sphere 16 * 10 * 2 = 320 triangles.
    /// </summary>
    private const int Segments = 16;
    private const int Rings = 10;

    /// <summary>
    /// A shape without an arm of its own gets the plane rather than an exception.
    /// </summary>
    public static PrimitiveMesh Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box.Value,
        PrimitiveShape.Sphere => Sphere.Value,
        PrimitiveShape.Cylinder => Cylinder.Value,
        _ => Plane.Value,
    };

    private static readonly Lazy<PrimitiveMesh> Box = new(() =>
    {
        var tris = new List<(Vector3, Vector3, Vector3, Vector3)>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The helper axis must not be parallel to n, or the cross product would be zero: the Y
            // faces take X, the others Y. For n = X, u is Y and v is Z.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            Quad(tris, c - (u * 0.5f) - (v * 0.5f), c + (u * 0.5f) - (v * 0.5f), c + (u * 0.5f) + (v * 0.5f), c - (u * 0.5f) + (v * 0.5f), n);
        }

        return new PrimitiveMesh(tris);
    });

    private static readonly Lazy<PrimitiveMesh> Plane = new(() =>
    {
        var tris = new List<(Vector3, Vector3, Vector3, Vector3)>();
        Quad(tris, new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5), Vector3.UnitY);
        return new PrimitiveMesh(tris);
    });

    private static readonly Lazy<PrimitiveMesh> Sphere = new(() =>
    {
        var tris = new List<(Vector3, Vector3, Vector3, Vector3)>();
        // Ring 0 is the top pole, ring 5 the equator and ring 10 the bottom pole.
        Vector3 At(int ring, int seg)
        {
            var phi = MathF.PI * ring / Rings;
            var theta = MathF.Tau * seg / Segments;
            return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * 0.5f;
        }

        for (var r = 0; r < Rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = At(r, s);
                var b = At(r, s + 1);
                var c = At(r + 1, s + 1);
                var d = At(r + 1, s);
                // The sphere is centred on the origin, so the sum of the corners points outwards.
                // At the top pole a and b coincide, which leaves one of the two triangles without
                // area.
                Quad(tris, a, b, c, d, Vector3.Normalize(a + b + c + d));
            }
        }

        return new PrimitiveMesh(tris);
    });

    private static readonly Lazy<PrimitiveMesh> Cylinder = new(() =>
    {
        var tris = new List<(Vector3, Vector3, Vector3, Vector3)>();
        var top = new Vector3(0, 1, 0);
        var bottom = new Vector3(0, -1, 0);
        for (var s = 0; s < Segments; s++)
        {
            var t0 = MathF.Tau * s / Segments;
            var t1 = MathF.Tau * (s + 1) / Segments;
            var p0 = new Vector3(MathF.Cos(t0) * 0.5f, 0, MathF.Sin(t0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(t1) * 0.5f, 0, MathF.Sin(t1) * 0.5f);
            // p0 and p1 have no height, so their sum points straight out from the axis, through
            // the middle of the side: 11.25 degrees for the first.
            Quad(tris, p0 + bottom, p1 + bottom, p1 + top, p0 + top, Vector3.Normalize(p0 + p1));
            tris.Add((top, p0 + top, p1 + top, Vector3.UnitY));
            tris.Add((bottom, p1 + bottom, p0 + bottom, -Vector3.UnitY));
        }

        return new PrimitiveMesh(tris);
    });

    /// <summary>
    /// The corners must run around the outline, since the cut goes from a to c; another order would
    /// make the halves overlap.
    /// </summary>
    private static void Quad(List<(Vector3, Vector3, Vector3, Vector3)> tris, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        tris.Add((a, b, c, n));
        tris.Add((a, c, d, n));
    }
}
