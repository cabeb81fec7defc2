using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Up to 65,536 coloured vertices and the triangles between them (raylib's meshes take 16-bit indices), kept on
/// the CPU and in one GPU mesh made once and refilled each frame; both grow (doubling) when a frame needs more.
/// </summary>
internal sealed class BatchChunk : IDisposable
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private Vector3[] positions = new Vector3[4096];
    private uint[] colours = new uint[4096];
    private ushort[] indices = new ushort[6144];
    private Mesh mesh;
    private int gpuVertices;
    private int gpuIndices;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Room for <paramref name="count"/> vertices, their triangles added from <paramref name="triangles"/> (numbered from the first of them).</summary>
    public Span<Vector3> Add(int count, ReadOnlySpan<ushort> triangles, out Span<uint> colourSpan)
    {
        Fit(ref positions, VertexCount + count);
        Fit(ref colours, VertexCount + count);
        Fit(ref indices, IndexCount + triangles.Length);
        var first = VertexCount;
        var target = indices.AsSpan(IndexCount, triangles.Length);
        for (var i = 0; i < triangles.Length; i++)
        {
            target[i] = (ushort)(first + triangles[i]);
        }

        VertexCount += count;
        IndexCount += triangles.Length;
        colourSpan = colours.AsSpan(first, count);
        return positions.AsSpan(first, count);
    }

    /// <summary>Sends what was added since <see cref="Clear"/> and draws it, inside the current 3D mode.</summary>
    public unsafe void Draw(Material material)
    {
        if (VertexCount > gpuVertices || IndexCount > gpuIndices)
        {
            Grow();
        }

        fixed (Vector3* p = positions)
        fixed (uint* c = colours)
        fixed (ushort* t = indices)
        {
            RL.UpdateMeshBuffer(mesh, 0, p, VertexCount * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(mesh, 3, c, VertexCount * sizeof(uint), 0);
            Rlgl.UpdateVertexBufferElements(mesh.VboId[6], t, IndexCount * sizeof(ushort), 0);
        }

        var drawn = mesh;
        drawn.VertexCount = VertexCount;
        drawn.TriangleCount = IndexCount / 3;
        RL.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (gpuVertices > 0)
        {
            RL.UnloadMesh(mesh);
            gpuVertices = 0;
        }
    }

    private static void Fit<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    private void Grow()
    {
        Release();
        mesh = new Mesh(Math.Min(positions.Length, MaxVertices), indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        RL.UploadMesh(ref mesh, true);
        gpuVertices = mesh.VertexCount;
        gpuIndices = mesh.TriangleCount * 3;
    }
}
