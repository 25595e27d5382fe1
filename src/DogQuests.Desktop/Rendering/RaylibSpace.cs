using System.Numerics;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Our world is left-handed (x right, y up, z forward); Raylib's is right-handed. Everything
/// handed to Raylib goes through a mirror of z, which also turns the winding of every triangle,
/// so the 3D pass culls front faces instead of back faces. Matrices here are System.Numerics
/// (row vectors); transpose them at the Raylib call.
/// </summary>
public static class RaylibSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 point) => new(point.X, point.Y, -point.Z);

    public static Matrix4x4 ToRaylib(Matrix4x4 world) => world * Mirror;

    /// <summary>
    /// The view matrix in Raylib's space for a camera looking along its own +z. The camera's scale
    /// is left out on purpose: a scaled parent must not stretch the picture.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        // Mirror into our space, into the camera's frame, then flip its forward to OpenGL's -z.
        return Mirror * worldToCamera * Mirror;
    }

    /// <summary>An OpenGL perspective projection (depth -1..1), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>True when a world matrix mirrors (negative scale), so its triangles wind the other way.</summary>
    public static bool Mirrors(Matrix4x4 world) => Determinant3(world) < 0f;

    /// <summary>True when a world matrix squashes the shape flat (a zero scale): nothing to see, and no normals to light.</summary>
    public static bool IsDegenerate(Matrix4x4 world) => MathF.Abs(Determinant3(world)) < 1e-12f || !float.IsFinite(Determinant3(world));

    private static float Determinant3(Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
