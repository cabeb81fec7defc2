using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Coloured triangles gathered on the CPU and drawn with one upload and one draw call per 65,536 vertices: the
/// cost of a frame grows with the vertices, not with the number of shapes. Triangles are drawn in the order
/// they were added.
/// </summary>
internal sealed class TriangleBatch : IDisposable
{
    private readonly List<BatchChunk> chunks = [new()];
    private int current;
    private Material material;
    private bool hasMaterial;

    public bool IsEmpty => chunks[0].VertexCount == 0;

    public void Clear()
    {
        foreach (var chunk in chunks)
        {
            chunk.Clear();
        }

        current = 0;
    }

    /// <summary>
    /// Room for <paramref name="count"/> vertices (at most <see cref="BatchChunk.MaxVertices"/>), to be filled in
    /// place, and their triangles as indices numbered from the first of them; packed colours beside the positions.
    /// </summary>
    public Span<Vector3> Reserve(int count, ReadOnlySpan<ushort> triangles, out Span<uint> colourSpan)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, BatchChunk.MaxVertices);
        if (chunks[current].VertexCount + count > BatchChunk.MaxVertices)
        {
            current++;
            if (current == chunks.Count)
            {
                chunks.Add(new BatchChunk());
            }
        }

        return chunks[current].Add(count, triangles, out colourSpan);
    }

    /// <summary>A colour as the vertex buffer holds it: R, G, B, A bytes in memory order.</summary>
    public static uint Pack(Raylib_cs.Color colour) =>
        colour.R | ((uint)colour.G << 8) | ((uint)colour.B << 16) | ((uint)colour.A << 24);

    /// <summary>Draws what was added since <see cref="Clear"/>, inside the current 3D mode.</summary>
    public void Draw()
    {
        if (!hasMaterial)
        {
            material = RL.LoadMaterialDefault();
            hasMaterial = true;
        }

        for (var i = 0; i <= current; i++)
        {
            if (chunks[i].VertexCount > 0)
            {
                chunks[i].Draw(material);
            }
        }
    }

    public unsafe void Dispose()
    {
        foreach (var chunk in chunks)
        {
            chunk.Dispose();
        }

        if (hasMaterial)
        {
            // The default material shares the default shader and texture: only its own map array goes.
            RL.MemFree(material.Maps);
            hasMaterial = false;
        }
    }
}
