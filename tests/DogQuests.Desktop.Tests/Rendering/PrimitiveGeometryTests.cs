/*
 * Checks the meshes that PrimitiveGeometry.Build makes for the unit shapes: size, winding,
 * normals, triangle count and vertex colours. Points turns the flat position and normal arrays
 * into vectors, and Outward gives a direction that leads out of the shape, against which faces and
 * normals are compared. Each test builds its own mesh and needs no host or graphics window.
 */
using System.Numerics;
using DogQuests.Desktop.Rendering;
using DogQuests.Platform.Engine;

namespace DogQuests.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveShape, float, float> Extents => new()
    {
        // shape, half extent across (x and z), half height (y)
        { PrimitiveShape.Box, 0.5f, 0.5f },
        { PrimitiveShape.Sphere, 0.5f, 0.5f },
        { PrimitiveShape.Capsule, 0.5f, 1f },
        { PrimitiveShape.Cylinder, 0.5f, 0.5f },
        { PrimitiveShape.Disc, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void Build_EveryShape_IsCentredWithItsUnitSize(PrimitiveShape shape, float halfAcross, float halfHeight)
    {
        var mesh = PrimitiveGeometry.Build(shape);
        var points = Points(mesh.Positions);

        Assert.Equal(halfHeight, points.Max(p => p.Y), 4);
        Assert.Equal(-halfHeight, points.Min(p => p.Y), 4);
        Assert.Equal(halfAcross, points.Max(p => p.X), 4);
        Assert.Equal(-halfAcross, points.Min(p => p.X), 4);
        Assert.Equal(halfAcross, points.Max(p => p.Z), 4);
        Assert.Equal(-halfAcross, points.Min(p => p.Z), 4);
        if (shape != PrimitiveShape.Box)
        {
            // The limits above would also let a square outline pass, so each point's distance from
            // the axis is checked. The box is exempt because its corners lie about 0.707 out,
            // beyond its half extent of 0.5.
            Assert.All(points, p => Assert.True(new Vector2(p.X, p.Z).Length() <= halfAcross + 1e-4f, $"{p} sticks out of the round shape"));
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Disc)]
    public void Build_EveryTriangle_IsSolidAndWoundCounterClockwiseSeenFromOutside(PrimitiveShape shape)
    {
        // The renderer culls by winding: one inward triangle shows as a hole in the shape.
        var mesh = PrimitiveGeometry.Build(shape);
        var points = Points(mesh.Positions);
        var normals = Points(mesh.Normals);
        // Indices are 16 bits wide, so a mesh with more vertices than this could not address them
        // all.
        Assert.InRange(mesh.VertexCount, 3, ushort.MaxValue);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = points[mesh.Indices[3 * t]];
            var b = points[mesh.Indices[3 * t + 1]];
            var c = points[mesh.Indices[3 * t + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the area. It shrinks to nothing when corners coincide, as could
            // happen at the pole of a sphere.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"triangle {t} of the {shape} has no area");
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, Outward(shape, centroid)) > 0f, $"triangle {t} of the {shape} faces inwards");
        }
        for (int v = 0; v < normals.Length; v++)
        {
            Assert.Equal(1f, normals[v].Length(), 4);
            // Only the side is tested, not the exact direction, so both smooth and flat normals
            // can pass.
            Assert.True(Vector3.Dot(normals[v], Outward(shape, points[v])) > 0f, $"normal {v} of the {shape} points inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Disc)]
    public void Build_RoundShapes_StayLowPoly(PrimitiveShape shape)
    {
        // Software GL draws every triangle on the CPU; a finer sphere halves the frame rate of a level.
        Assert.InRange(PrimitiveGeometry.Build(shape).TriangleCount, 32, 400);
    }

    /// <summary>
    /// The disc is left out because its alpha falls towards the rim.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    public void Build_SolidShapes_AreWhiteAndOpaqueAtEveryVertex(PrimitiveShape shape)
    {
        // The shader multiplies the draw's colour by the vertex colour: anything but white would tint it.
        var mesh = PrimitiveGeometry.Build(shape);
        Assert.Equal(mesh.VertexCount * 4, mesh.Colors.Length);
        Assert.All(mesh.Colors, c => Assert.Equal(byte.MaxValue, c));
    }

    [Fact]
    public void Build_Disc_IsOpaqueInTheMiddle_AndFadesToNothingAtTheRim()
    {
        var mesh = PrimitiveGeometry.Build(PrimitiveShape.Disc);
        var points = Points(mesh.Positions);
        // Pairs each vertex's distance from the axis with its alpha, the last of four colour
        // bytes: vertex 2 has its alpha at byte 11. Sorting by distance makes the fade readable
        // from the middle outwards.
        var byRadius = points.Select((p, i) => (R: new Vector2(p.X, p.Z).Length(), A: mesh.Colors[4 * i + 3])).OrderBy(v => v.R).ToArray();

        Assert.Equal(byte.MaxValue, byRadius[0].A);
        Assert.All(byRadius.Where(v => v.R > 0.4999f), v => Assert.Equal(0, v.A));
        // Equal neighbours are allowed, since vertices on one ring share a radius and an alpha.
        for (int i = 1; i < byRadius.Length; i++) Assert.True(byRadius[i].A <= byRadius[i - 1].A, "the alpha rises again further out");
    }

    /// <summary>
    /// A capsule point (0.5, 0.2, 0) gives (0.5, 0, 0), and its top (0, 1, 0) gives (0, 0.5, 0).
    /// Inside a cylinder's cap the answer is straight up or down. A point on the cap's rim falls
    /// through to the last case, whose slanting direction agrees with the normals of both cap and
    /// side.
    /// </summary>
    private static Vector3 Outward(PrimitiveShape shape, Vector3 point) => shape switch
    {
        // Away from the nearest point of the shape's core: its centre, or its axis segment.
        PrimitiveShape.Capsule => point - new Vector3(0f, Math.Clamp(point.Y, -0.5f, 0.5f), 0f),
        PrimitiveShape.Cylinder when MathF.Abs(point.Y) > 0.4999f && new Vector2(point.X, point.Z).Length() < 0.4999f => new Vector3(0f, point.Y, 0f),
        PrimitiveShape.Disc => Vector3.UnitY,
        _ => point,
    };

    private static Vector3[] Points(float[] xyz)
    {
        var result = new Vector3[xyz.Length / 3];
        for (int i = 0; i < result.Length; i++) result[i] = new Vector3(xyz[3 * i], xyz[3 * i + 1], xyz[3 * i + 2]);
        return result;
    }
}
