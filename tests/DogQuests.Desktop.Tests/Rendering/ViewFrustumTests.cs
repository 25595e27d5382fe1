using System.Numerics;
using DogQuests.Desktop.Rendering;

namespace DogQuests.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // 90 degrees up and down with a square screen: the view's sides run at 45 degrees.
    private static readonly ViewFrustum Straight = new(Vector3.Zero, Quaternion.Identity, 90f, 1f, 0.5f, 50f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -3f, 1f, false)]
    [InlineData(0f, 0f, -0.4f, 1f, true)]
    [InlineData(0f, 0f, 51f, 0.5f, false)]
    [InlineData(0f, 0f, 50.4f, 0.5f, true)]
    [InlineData(11f, 0f, 10f, 0.5f, false)]
    [InlineData(11f, 0f, 10f, 0.75f, true)]
    [InlineData(-11f, 0f, 10f, 0.75f, true)]
    [InlineData(0f, -11f, 10f, 0.5f, false)]
    [InlineData(0f, 10.5f, 10f, 0.4f, true)]
    public void MaySee_SphereAgainstTheSidesAndEnds(float x, float y, float z, float radius, bool expected)
    {
        Assert.Equal(expected, Straight.MaySee(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void MaySee_TurnedCamera_LooksWhereItFaces()
    {
        // Turned right by 90 degrees the camera looks along +x; what was straight ahead is now beside it.
        var turned = new ViewFrustum(new Vector3(5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 16f / 9f, 0.1f, 100f);

        Assert.True(turned.MaySee(new Vector3(20f, 0f, 0f), 0.5f));
        Assert.False(turned.MaySee(new Vector3(5f, 0f, 20f), 0.5f));
        Assert.False(turned.MaySee(new Vector3(-10f, 0f, 0f), 0.5f));
    }
}
