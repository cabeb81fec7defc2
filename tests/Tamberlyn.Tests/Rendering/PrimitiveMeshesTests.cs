using System.Numerics;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    [Fact]
    public void Indexed_faces_give_back_the_same_triangles_in_the_same_order()
    {
        Vector3 up = Vector3.UnitY, side = Vector3.UnitX;
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0), c = new(1, 0, 1), d = new(0, 0, 1), e = new(2, 0, 1);
        (Vector3, Vector3, Vector3, Vector3)[] triangles =
        [
            (a, b, c, up), (a, c, d, up),          // a quad: four corners
            (a, a, b, up),                          // degenerate, as at a sphere's pole
            (b, c, e, side),                        // another face: its own three corners, even where they meet the quad
            (c, e, d, up),                          // the first face again, later: one new corner
        ];

        var mesh = new PrimitiveMesh(triangles);

        Assert.Equal([up, side], mesh.Normals);
        Assert.Equal([5, 8], mesh.FaceEnds);
        var back = Enumerable.Range(0, mesh.Indices.Length / 3).Select(t =>
            (mesh.Corners[mesh.Indices[3 * t]], mesh.Corners[mesh.Indices[(3 * t) + 1]], mesh.Corners[mesh.Indices[(3 * t) + 2]]));
        Assert.Equal(triangles.Select(t => (t.Item1, t.Item2, t.Item3)), back);
        Assert.All(mesh.Indices.Chunk(3).Select((tri, t) => (tri, face: t == 3 ? 1 : 0)), x =>
            Assert.All(x.tri, i => Assert.Equal(x.face, Array.FindIndex(mesh.FaceEnds, end => i < end))));
    }

    // Corners are shared only where they are the very same point: the seam of a cylinder and the south pole of a
    // sphere come out of sine and cosine a hair apart, and stay apart so that no vertex moves.
    [Theory]
    [InlineData(PrimitiveShape.Box, 12, 6, 24)]
    [InlineData(PrimitiveShape.Plane, 2, 1, 4)]
    [InlineData(PrimitiveShape.Cylinder, 64, 18, 100)]
    [InlineData(PrimitiveShape.Sphere, 320, 160, 624)]
    public void Primitives_send_each_corner_once_per_face(PrimitiveShape shape, int triangles, int faces, int corners)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        Assert.Equal(triangles * 3, mesh.Indices.Length);
        Assert.Equal(faces, mesh.Normals.Length);
        Assert.Equal(corners, mesh.Corners.Length);
    }
}
