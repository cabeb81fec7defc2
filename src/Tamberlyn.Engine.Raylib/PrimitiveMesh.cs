using System.Numerics;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// One primitive as the 3D pass sends it: its corners grouped by face (a face is every triangle with one normal,
/// so its corners share one lit colour and are sent once), and its triangles as indices into the corners, in
/// the order they were made. Sharing corners this way sends a third fewer vertices for a box or a sphere and
/// half for a cylinder, whose caps are one face each; the triangles drawn are the same.
/// </summary>
internal sealed class PrimitiveMesh
{
    public PrimitiveMesh(IReadOnlyList<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)> triangles)
    {
        var faces = new List<(Vector3 Normal, List<Vector3> Corners)>();
        var corners = new List<(int Face, int Corner)>();
        foreach (var (a, b, c, normal) in triangles)
        {
            var face = faces.FindIndex(f => f.Normal == normal);
            if (face < 0)
            {
                faces.Add((normal, []));
                face = faces.Count - 1;
            }

            var own = faces[face].Corners;
            foreach (var point in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                var at = own.IndexOf(point);
                if (at < 0)
                {
                    own.Add(point);
                    at = own.Count - 1;
                }

                corners.Add((face, at));
            }
        }

        Normals = [.. faces.Select(f => f.Normal)];
        Corners = [.. faces.SelectMany(f => f.Corners)];
        FaceEnds = new int[faces.Count];
        var starts = new int[faces.Count];
        for (int f = 0, end = 0; f < faces.Count; f++)
        {
            starts[f] = end;
            end += faces[f].Corners.Count;
            FaceEnds[f] = end;
        }

        Indices = [.. corners.Select(c => checked((ushort)(starts[c.Face] + c.Corner)))];
        Bounds = (Corners.Aggregate(Vector3.Min), Corners.Aggregate(Vector3.Max));
    }

    /// <summary>The box round every corner.</summary>
    public (Vector3 Low, Vector3 High) Bounds { get; }

    /// <summary>The corners, face after face.</summary>
    public Vector3[] Corners { get; }

    /// <summary>One normal per face.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Where each face's corners end in <see cref="Corners"/> (the next face's start).</summary>
    public int[] FaceEnds { get; }

    /// <summary>Three corners per triangle.</summary>
    public ushort[] Indices { get; }
}
