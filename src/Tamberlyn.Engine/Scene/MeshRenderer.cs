using System.Numerics;

namespace Tamberlyn.Engine.Scene;

/// <summary>The primitive solids the renderer can draw without mesh files.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Plane,
}

/// <summary>
/// Draws a primitive solid at its node. Reading <see cref="Material"/> gives the renderer its own copy the first
/// time (so one block can change colour without repainting every block); <see cref="SharedMaterial"/> is the one
/// it currently uses, shared or not.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material material = new();
    private bool ownsMaterial;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Size of the solid in local units before the node's scale (a plane uses x and z).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Material SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                material = new Material(material);
                ownsMaterial = true;
            }

            return material;
        }
        set
        {
            material = value;
            ownsMaterial = true;
        }
    }
}
