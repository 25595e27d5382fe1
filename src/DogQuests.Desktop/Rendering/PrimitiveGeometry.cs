using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Builds the unit primitives: a 1x1x1 box, a sphere of diameter 1, a capsule of diameter 1 and
/// height 2 along y, a cylinder of diameter 1 and height 1, a flat disc of diameter 1 facing up
/// whose vertex alpha falls from 1 in the middle to 0 at the rim; all centred on the origin.
/// </summary>
public static class PrimitiveGeometry
{
    // Software GL pays per vertex, so the round shapes stay coarse.
    public const int RoundSlices = 16;
    public const int SphereRings = 8;
    public const int CapsuleCapRings = 4;

    private const float Radius = 0.5f;

    /// <summary>Whether every face of the shape is flat, all its corners sharing one normal (light at the vertices is exact then).</summary>
    public static bool IsFlatShaded(PrimitiveShape shape) => shape is PrimitiveShape.Box or PrimitiveShape.Disc;

    public static MeshData Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Disc => Disc(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    public static MeshData Box()
    {
        var positions = new List<float>(72);
        var normals = new List<float>(72);
        var indices = new List<ushort>(36);
        // Each face: its normal and two edges whose cross product is that normal.
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            var centre = n * Radius;
            ushort first = (ushort)(positions.Count / 3);
            foreach (var corner in new[] { centre - (u + v) * Radius, centre + (u - v) * Radius, centre + (u + v) * Radius, centre + (v - u) * Radius })
            {
                Add(positions, corner);
                Add(normals, n);
            }
            indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
        }
        return new MeshData([.. positions], [.. normals], [.. indices]);
    }

    public static MeshData Sphere()
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= SphereRings; i++)
        {
            float phi = MathF.PI * i / SphereRings;
            profile.Add(ProfilePoint.OnSphere(phi, 0f));
        }
        return Lathe(profile);
    }

    public static MeshData Capsule()
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= CapsuleCapRings; i++)
        {
            profile.Add(ProfilePoint.OnSphere(MathF.PI / 2 * i / CapsuleCapRings, Radius));
        }
        for (int i = 0; i <= CapsuleCapRings; i++)
        {
            profile.Add(ProfilePoint.OnSphere(MathF.PI / 2 * (1 + (float)i / CapsuleCapRings), -Radius));
        }
        return Lathe(profile);
    }

    public static MeshData Cylinder()
    {
        const float half = 0.5f;
        // Corners are doubled so the caps and the side keep their own normals.
        return Lathe(
        [
            new(0f, half, 0f, 1f),
            new(Radius, half, 0f, 1f),
            new(Radius, half, 1f, 0f),
            new(Radius, -half, 1f, 0f),
            new(Radius, -half, 0f, -1f),
            new(0f, -half, 0f, -1f),
        ]);
    }

    public static MeshData Disc()
    {
        // Rings from the middle out, each with its alpha: a soft falloff with no hard edge to show.
        return Lathe(
        [
            new(0f, 0f, 0f, 1f),
            new(0.2f, 0f, 0f, 1f, 0.9f),
            new(0.34f, 0f, 0f, 1f, 0.5f),
            new(0.44f, 0f, 0f, 1f, 0.15f),
            new(Radius, 0f, 0f, 1f, 0f),
        ]);
    }

    /// <summary>
    /// Turns a profile (radius and height, ordered from the top down the outside) around the y axis.
    /// </summary>
    private static MeshData Lathe(IReadOnlyList<ProfilePoint> profile)
    {
        const int columns = RoundSlices + 1;
        float[] positions = new float[profile.Count * columns * 3];
        float[] normals = new float[positions.Length];
        byte[] colors = new byte[profile.Count * columns * 4];
        Array.Fill(colors, byte.MaxValue);
        int k = 0;
        foreach (var p in profile)
        {
            byte alpha = (byte)MathF.Round(Math.Clamp(p.Alpha, 0f, 1f) * byte.MaxValue);
            for (int j = 0; j < columns; j++) colors[(k / 3 + j) * 4 + 3] = alpha;
            for (int j = 0; j < columns; j++)
            {
                float theta = 2 * MathF.PI * j / RoundSlices;
                var (sin, cos) = MathF.SinCos(theta);
                positions[k] = p.R * cos;
                positions[k + 1] = p.Y;
                positions[k + 2] = p.R * sin;
                normals[k] = p.NormalR * cos;
                normals[k + 1] = p.NormalY;
                normals[k + 2] = p.NormalR * sin;
                k += 3;
            }
        }

        var indices = new List<ushort>();
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            var upper = profile[i];
            var lower = profile[i + 1];
            if (upper.R == lower.R && upper.Y == lower.Y) continue;
            for (int j = 0; j < RoundSlices; j++)
            {
                ushort a = (ushort)(i * columns + j);
                ushort b = (ushort)((i + 1) * columns + j);
                ushort c = (ushort)((i + 1) * columns + j + 1);
                ushort d = (ushort)(i * columns + j + 1);
                // A ring of radius 0 is a single point: one of the two triangles would be empty.
                if (upper.R > 0f) indices.AddRange([a, d, c]);
                if (lower.R > 0f) indices.AddRange([a, c, b]);
            }
        }
        return new MeshData(positions, normals, [.. indices], colors);
    }

    private static void Add(List<float> target, Vector3 v)
    {
        target.Add(v.X);
        target.Add(v.Y);
        target.Add(v.Z);
    }

    private readonly record struct ProfilePoint(float R, float Y, float NormalR, float NormalY, float Alpha = 1f)
    {
        public static ProfilePoint OnSphere(float phi, float centreY)
        {
            var (sin, cos) = MathF.SinCos(phi);
            // Exact zeros at the poles keep the pole a single point.
            if (phi == 0f || phi == MathF.PI) sin = 0f;
            return new ProfilePoint(Radius * sin, centreY + Radius * cos, sin, cos);
        }
    }
}
