using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Coloured triangles gathered on the CPU and drawn with one upload and one draw call: the cost of a frame grows
/// with the vertices, not with the number of shapes. The GPU buffer grows (doubling) when a frame needs more.
/// </summary>
internal sealed class TriangleBatch : IDisposable
{
    private Vector3[] positions = new Vector3[4096];
    private uint[] colours = new uint[4096];
    private Mesh mesh;
    private int meshCapacity;
    private Material material;
    private bool hasMaterial;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="count"/> more vertices, to be filled in place: positions, and packed colours beside them.</summary>
    public Span<Vector3> Reserve(int count, out Span<uint> colourSpan)
    {
        if (Count + count > positions.Length)
        {
            var size = positions.Length;
            while (size < Count + count)
            {
                size *= 2;
            }

            Array.Resize(ref positions, size);
            Array.Resize(ref colours, size);
        }

        var start = Count;
        Count += count;
        colourSpan = colours.AsSpan(start, count);
        return positions.AsSpan(start, count);
    }

    /// <summary>A colour as the vertex buffer holds it: R, G, B, A bytes in memory order.</summary>
    public static uint Pack(Raylib_cs.Color colour) =>
        colour.R | ((uint)colour.G << 8) | ((uint)colour.B << 16) | ((uint)colour.A << 24);

    /// <summary>Draws what was added since <see cref="Clear"/>, inside the current 3D mode.</summary>
    public unsafe void Draw()
    {
        if (Count == 0)
        {
            return;
        }

        if (!hasMaterial)
        {
            material = RL.LoadMaterialDefault();
            hasMaterial = true;
        }

        if (Count > meshCapacity)
        {
            Grow(positions.Length);
        }

        fixed (Vector3* p = positions)
        fixed (uint* c = colours)
        {
            RL.UpdateMeshBuffer(mesh, 0, p, Count * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(mesh, 3, c, Count * sizeof(uint), 0);
        }

        var drawn = mesh;
        drawn.VertexCount = Count;
        RL.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    public unsafe void Dispose()
    {
        if (meshCapacity > 0)
        {
            RL.UnloadMesh(mesh);
            meshCapacity = 0;
        }

        if (hasMaterial)
        {
            // The default material shares the default shader and texture: only its own map array goes.
            RL.MemFree(material.Maps);
            hasMaterial = false;
        }
    }

    private void Grow(int capacity)
    {
        if (meshCapacity > 0)
        {
            RL.UnloadMesh(mesh);
        }

        mesh = new Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        RL.UploadMesh(ref mesh, true);
        meshCapacity = capacity;
    }
}
