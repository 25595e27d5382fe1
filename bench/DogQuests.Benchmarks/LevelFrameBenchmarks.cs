using System.Numerics;
using BenchmarkDotNet.Attributes;
using DogQuests.Game.Quests;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;

namespace DogQuests.Benchmarks;

/// <summary>
/// One frame of a level with the dog walking, turned around every second and a half so it keeps moving
/// instead of leaning on a wall. The dog is steered either by the keyboard push on the joystick or by a
/// finger held on the joystick, which also runs the touch routing of the canvas every frame. Without the
/// quest list shows what the frame costs apart from the list, which refreshes its rows every frame.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    public const string Keyboard = "keyboard";
    public const string Finger = "finger";
    private const int FramesPerLeg = 90;
    private Host host = null!;
    private ScreenRect stick;
    private int frame;

    [Params(1, 2, 3)]
    public int Level { get; set; }

    [Params(true, false)]
    public bool QuestList { get; set; }

    [Params(Keyboard, Finger)]
    public string Input { get; set; } = Keyboard;

    [GlobalSetup]
    public void Setup()
    {
        host = GameRun.StartIn("Level" + Level);
        var questUi = host.Objects.FindObjectOfType<QuestUI>() ?? throw new InvalidOperationException("the level has no quest list");
        questUi.Enabled = QuestList;
        var joystick = host.Objects.FindObjectOfType<FixedJoystick>() ?? throw new InvalidOperationException("the level has no joystick");
        stick = joystick.Rect!.ScreenRect;
        if (Input == Finger) host.Input.Feed(new Touch(0, TouchPhase.Began, stick.Center));
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void LevelFrame()
    {
        bool forward = frame++ / FramesPerLeg % 2 == 0;
        if (Input == Keyboard) host.Input.KeyboardStick = forward ? new Vector2(0, 1) : new Vector2(0, -1);
        else host.Input.Feed(new Touch(0, TouchPhase.Moved, stick.Center + new Vector2(0, forward ? stick.Height : -stick.Height) / 2f));
        host.Step(GameRun.Frame);
    }
}
