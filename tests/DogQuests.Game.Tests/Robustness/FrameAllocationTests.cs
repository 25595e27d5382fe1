/*
 * Measures how much managed memory a level frame allocates while one finger holds the stick and
 * another drags the camera. The same moving input is fed for a warm-up and then for the measured
 * frames, and the thread's allocation counter is read around the second loop only.
 */
using System.Numerics;
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Tests.Robustness;

public class FrameAllocationTests
{
    /// <summary>
    /// Lets one-time work, such as JIT compilation and first-use buffers, happen before counting
    /// starts.
    /// </summary>
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;
    /// <summary>
    /// Compared with a whole-number average: 9,599 bytes over 600 frames gives 15 and passes, 9,600
    /// gives 16 and fails.
    /// </summary>
    private const long BytesPerFrameBound = 16;

    // Walking the canvas for each touch once boxed a list enumerator per widget: some 900 bytes a frame
    // while a finger was down; the quest list once spawned its rows again every frame, some 20 KB.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LevelFrames_WithFingersOnTheStickAndTheCamera_AllocateNothing(int level)
    {
        using var host = TestRun.Game();
        GameContent.StartAt(host, "Level" + level);
        host.StepSeconds(1f);
        var stick = host.Objects.FindObjectOfType<FixedJoystick>()!.Rect!.ScreenRect;
        var look = new Vector2(host.Screen.Width * 0.6f, host.Screen.Height * 0.5f);
        host.Input.Feed(new Touch(0, TouchPhase.Began, stick.Center));
        host.Input.Feed(new Touch(1, TouchPhase.Began, look));

        void Frame(int i)
        {
            // Swings between -1 and 1, so the stick finger moves sideways along the height of the
            // stick's top edge and the camera finger up to 40 either way.
            float turn = MathF.Sin(i * 0.05f);
            host.Input.Feed(new Touch(0, TouchPhase.Moved, stick.Center + new Vector2(turn, 1f) * stick.Height / 2f));
            host.Input.Feed(new Touch(1, TouchPhase.Moved, look + new Vector2(40f * turn, 0f)));
            host.Step(host.FrameTime);
        }

        for (int i = 0; i < WarmUpFrames; i++) Frame(i);
        host.MemoryStore!.ClearJournal();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The index goes on from the warm-up, so the fingers don't jump when measuring starts.
        for (int i = 0; i < MeasuredFrames; i++) Frame(WarmUpFrames + i);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames;

        Assert.True(perFrame < BytesPerFrameBound, $"{perFrame} bytes a frame");
    }
}
