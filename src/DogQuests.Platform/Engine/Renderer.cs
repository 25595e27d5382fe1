using System.Numerics;

namespace DogQuests.Platform.Engine;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,

    /// <summary>A flat round disc facing up, opaque in the middle and fading out to its rim: a soft shadow.</summary>
    Disc,
}

/// <summary>
/// Draws one lit primitive with the object's transform: a unit box, a sphere of diameter 1, a capsule of
/// diameter 1 and height 2 along y, a cylinder of diameter 1 and height 1, or a flat disc of diameter 1
/// whose colour fades out toward its rim. Switched off, it is not drawn.
/// </summary>
public sealed class Renderer : Component
{
    private PrimitiveShape shape = PrimitiveShape.Box;
    private Color color = Color.White;
    private Matrix4x4 localOffset = Matrix4x4.Identity;

    public PrimitiveShape Shape
    {
        get => shape;
        set
        {
            if (shape == value) return;
            shape = value;
            Version++;
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Version++;
        }
    }

    /// <summary>Placement of the primitive inside its object (size and offset), applied before the object's transform.</summary>
    public Matrix4x4 LocalOffset
    {
        get => localOffset;
        set
        {
            if (localOffset == value) return;
            localOffset = value;
            Version++;
        }
    }

    /// <summary>Counts the changes to shape, colour and offset, so a drawing kept from them can tell it is out of date.</summary>
    public int Version { get; private set; }

    public Matrix4x4 WorldMatrix => LocalOffset * Transform.LocalToWorld;
}
