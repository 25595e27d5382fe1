/*
 * Checks that RaylibSpace carries the game's world, where x is right, y is up and an unturned
 * camera looks along +z, correctly into Raylib's clip space. Project chains the model, view and
 * perspective matrices and divides by w, while ProjectWith does the same for a bare point with
 * chosen near and far planes, and accepts points behind the camera. On these rest the tests of
 * screen side, depth range, field of view and winding. Mirrors is tested on matrices alone.
 */
using System.Numerics;
using DogQuests.Desktop.Rendering;

namespace DogQuests.Desktop.Tests.Rendering;

public class RaylibSpaceTests
{
    private const float Fov = 60f;
    private const float Aspect = 16f / 9f;

    /// <summary>
    /// Screen signs count from the centre, with y upward. For the moved camera, (11, 1, 2) less
    /// (10, 2, -3) is (1, -1, 5): ahead, to the right and below, hence 1 and -1.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, int, int> Placements => new()
    {
        // case, camera position, camera yaw (degrees), world point, expected sign of screen x, of screen y
        { "straight ahead", Vector3.Zero, 0f, new(0f, 0f, 5f), 0, 0 },
        { "right is +x", Vector3.Zero, 0f, new(1f, 0f, 5f), 1, 0 },
        { "left is -x", Vector3.Zero, 0f, new(-1f, 0f, 5f), -1, 0 },
        { "up is +y", Vector3.Zero, 0f, new(0f, 1f, 5f), 0, 1 },
        { "moved camera", new(10f, 2f, -3f), 0f, new(11f, 1f, 2f), 1, -1 },
        // Positive yaw turns to the right: looking along +x, -z is on the right.
        { "yaw 90 looks along +x", Vector3.Zero, 90f, new(5f, 0f, 0f), 0, 0 },
        { "yaw 90, -z on the right", Vector3.Zero, 90f, new(5f, 0f, -1f), 1, 0 },
        { "yaw 180, -x on the right", Vector3.Zero, 180f, new(-1f, 0f, -5f), 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Project_WorldPoint_LandsOnTheExpectedSideOfTheScreen(string name, Vector3 camera, float yawDegrees, Vector3 point, int signX, int signY)
    {
        var ndc = Project(point, Matrix4x4.Identity, camera, Yaw(yawDegrees));

        // Round comes first because Math.Sign would turn a rounding error such as 0.0000001 into 1
        // where 0 is expected.
        Assert.True(Math.Sign(Round(ndc.X)) == signX, $"{name}: x {ndc.X}");
        Assert.True(Math.Sign(Round(ndc.Y)) == signY, $"{name}: y {ndc.Y}");
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Project_NearAndFar_MapToTheEndsOfTheDepthRange()
    {
        Assert.Equal(-1f, ProjectWith(new Vector3(0f, 0f, 0.5f), near: 0.5f, far: 40f).Z, 4);
        Assert.Equal(1f, ProjectWith(new Vector3(0f, 0f, 40f), near: 0.5f, far: 40f).Z, 4);
        Assert.True(ProjectWith(new Vector3(0f, 0f, -3f), near: 0.5f, far: 40f).W < 0f, "a point behind the camera must be clipped");
    }

    [Fact]
    public void Project_TopOfFieldOfView_IsTheTopEdgeOfTheScreen()
    {
        // The field of view is vertical: half of 60 degrees is 30, so at distance 10 the top edge
        // lies 10 * tan(30°), about 5.77, above the axis.
        float halfAngle = Fov / 2f * MathF.PI / 180f;
        var ndc = Project(new Vector3(0f, 10f * MathF.Tan(halfAngle), 10f), Matrix4x4.Identity, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(1f, ndc.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void Project_BoxFaceTowardsTheCamera_IsClockwiseOnScreen(float yawDegrees)
    {
        // The 3D pass culls front (counter-clockwise) faces because the z mirror turns every
        // triangle around; the faces towards the camera must therefore come out clockwise.
        var box = PrimitiveGeometry.Box();
        var rotation = Yaw(yawDegrees);
        // The offset turns with the view, so the camera faces the box at each yaw: at 90 degrees
        // it stands at (-4, 1, 0) and looks along +x.
        var camera = Vector3.Transform(new Vector3(0f, 1f, -4f), rotation);
        var world = Matrix4x4.CreateTranslation(0f, 0.2f, 0f);
        int toward = 0;
        int away = 0;
        for (int t = 0; t < box.TriangleCount; t++)
        {
            var corners = Enumerable.Range(0, 3)
                .Select(k => box.Indices[3 * t + k])
                .Select(i => new Vector3(box.Positions[3 * i], box.Positions[3 * i + 1], box.Positions[3 * i + 2]))
                .ToArray();
            // Taken from the untransformed corners, which is enough because the world matrix only
            // moves the box and does not turn it.
            var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
            float facing = Vector3.Dot(normal, camera - Vector3.Transform(corners[0], world));
            var screen = corners.Select(c => Project(c, world, camera, rotation)).ToArray();
            // Twice the signed area, positive for counter-clockwise with y upward: (0, 0), (1, 0),
            // (0, 1) gives 1. Faces seen almost edge-on are skipped below, as their sign could tip
            // either way.
            float signedArea = (screen[1].X - screen[0].X) * (screen[2].Y - screen[0].Y) - (screen[2].X - screen[0].X) * (screen[1].Y - screen[0].Y);
            if (facing > 1e-3f)
            {
                Assert.True(signedArea < 0f, $"triangle {t} faces the camera but is counter-clockwise");
                toward++;
            }
            else if (facing < -1e-3f)
            {
                Assert.True(signedArea > 0f, $"triangle {t} faces away but is clockwise");
                away++;
            }
        }
        // Keeps the loop from passing without having tested both sides. At yaw 0 only the front
        // and the top are seen, the top at y 0.7 under a camera at y 1.
        Assert.True(toward >= 4 && away >= 4, "the camera should see a few faces and miss a few");
    }

    /// <summary>
    /// Two negative factors cancel out: (-1, -1, 1) amounts to a half turn, while (1, 1, -2) has a
    /// negative product and mirrors. Rotation and translation do not alter that sign.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(2f, 0.5f, 3f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(1f, 1f, -2f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    public void Mirrors_NegativeScale_IsSpottedThroughRotation(float x, float y, float z, bool expected)
    {
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(4f, 5f, 6f);

        Assert.Equal(expected, RaylibSpace.Mirrors(world));
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static float Round(float value) => MathF.Abs(value) < 1e-4f ? 0f : value;

    private static Vector3 Project(Vector3 local, Matrix4x4 world, Vector3 camera, Quaternion rotation)
    {
        // The matrices as the 3D pass hands them to Raylib, with Raylib's model-view-projection order.
        var model = RaylibSpace.ToRaylib(world);
        // Vectors are rows in System.Numerics, so the product applies from left to right: model,
        // view, then perspective.
        var clip = Vector4.Transform(new Vector4(local, 1f), model * RaylibSpace.View(camera, rotation) * RaylibSpace.Perspective(Fov, Aspect, 0.1f, 100f));
        // Dividing by a negative w would flip x and y, and the side tests would judge the wrong
        // side.
        Assert.True(clip.W > 0f, "point behind the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static Vector4 ProjectWith(Vector3 point, float near, float far)
    {
        var clip = Vector4.Transform(new Vector4(RaylibSpace.ToRaylib(point), 1f), RaylibSpace.View(Vector3.Zero, Quaternion.Identity) * RaylibSpace.Perspective(Fov, Aspect, near, far));
        // A point behind the camera is returned undivided, and w is kept in both cases so that the
        // caller can test its sign.
        return clip.W > 0f ? new Vector4(clip.X / clip.W, clip.Y / clip.W, clip.Z / clip.W, clip.W) : clip;
    }
}
