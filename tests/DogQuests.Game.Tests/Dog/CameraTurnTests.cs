using System.Numerics;
using DogQuests.Platform.Input;

namespace DogQuests.Game.Tests.Dog;

public class CameraTurnTests
{
    private static float Yaw(LevelRig rig)
    {
        float y = rig.Pivot.LocalEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    /// <summary>The same hand movement, half a second long, cut into as many frames as the frame rate gives.</summary>
    private static void Drag(LevelRig rig, float pixels, float seconds)
    {
        int frames = (int)MathF.Round(seconds / rig.Host.FrameTime);
        var from = new Vector2(400f, 500f);
        rig.Host.Input.Feed(new Touch(0, TouchPhase.Began, from));
        rig.Host.StepFrames(1);
        for (int i = 1; i <= frames; i++)
        {
            rig.Host.Input.Feed(new Touch(0, TouchPhase.Moved, from + new Vector2(pixels * i / frames, 0f)));
            rig.Host.StepFrames(1);
        }
        rig.Host.Input.Feed(new Touch(0, TouchPhase.Ended, from + new Vector2(pixels, 0f)));
        rig.Host.StepFrames(1);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void DragAcrossHalfTheWindow_AtTheDefaultSensitivity_TurnsAQuarterToAThirdOfATurn_AtEveryFrameRate(float fps)
    {
        // The turn once scaled a drag in pixels by the frame time as well: 600 px turned 8 degrees at 60 fps
        // and 2.4 times less at 144 fps. A drag is a distance; it now turns the same at every frame rate.
        using var rig = LevelRig.Start(1, frameTime: 1f / fps);
        Assert.Equal((1280, 720), (rig.Host.Screen.Width, rig.Host.Screen.Height));
        float before = Yaw(rig);

        Drag(rig, 640f, 0.5f);

        float turned = Yaw(rig) - before;
        Assert.InRange(turned, 90f, 120f);
        Assert.Equal(640f * rig.Controler.rotationSpeed * 0.4f * 0.02f, turned, 2);
    }

    [Fact]
    public void DragWhilePaused_TurnsNothing()
    {
        using var rig = LevelRig.Start(1);
        float before = Yaw(rig);
        rig.Host.Time.TimeScale = 0f;

        Drag(rig, 640f, 0.5f);

        Assert.Equal(before, Yaw(rig), 3);
    }
}
