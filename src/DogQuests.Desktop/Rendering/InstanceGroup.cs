using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Primitives of one shape and one handedness, drawn in one instanced call. Each instance is its world
/// matrix in Raylib's space and layout, with the primitive's colour in the matrix's last row, which an
/// affine placement leaves at 0, 0, 0, 1 (the instanced shader reads it and puts it back).
/// </summary>
public sealed class InstanceGroup(PrimitiveShape shape, bool mirrored)
{
    private Matrix4x4[] instances = new Matrix4x4[16];

    public PrimitiveShape Shape { get; } = shape;

    /// <summary>Placements that mirror turn their triangles over, so they are drawn with the other face culled.</summary>
    public bool Mirrored { get; } = mirrored;

    public int Count { get; private set; }

    public ReadOnlySpan<Matrix4x4> Instances => instances.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Matrix4x4 world, Color color)
    {
        if (Count == instances.Length) Array.Resize(ref instances, Count * 2);
        instances[Count++] = Pack(world, color);
    }

    public static Matrix4x4 Pack(Matrix4x4 world, Color color)
    {
        var m = Matrix4x4.Transpose(RaylibSpace.ToRaylib(world));
        // Rounded to bytes as a draw's own colour is, so merged, instanced and single draws look the same.
        var c = ColorConversion.ToRaylib(color);
        m.M41 = c.R / 255f;
        m.M42 = c.G / 255f;
        m.M43 = c.B / 255f;
        m.M44 = c.A / 255f;
        return m;
    }
}
