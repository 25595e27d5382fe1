/*
 * Checks how PlayerControler turns touches into camera yaw and pitch, stick input into movement,
 * and kicks and breeds into velocity and size. Most tests call Level, which starts a scene with a
 * dog and a joystick and hands back the host, which the test must dispose; the others build their
 * own scene where the dog needs different parts. Feed sends touches and steps one frame, so the
 * order of Feed calls is the order of frames the controller sees. Results are read from the camera
 * pivot, the dog's position and its velocities.
 */
using System.Numerics;
using DogQuests.Game.Dog;
using DogQuests.Game.Shop;
using DogQuests.Game.State;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Physics;
using static DogQuests.Game.Tests.Dog.DogFixture;

namespace DogQuests.Game.Tests.Dog;

public class PlayerControlerTests
{
    // A little over the fixed step, so every frame runs exactly one physics step.
    private const float Frame = 0.0201f;

    // Joystick at (200, 200)-(300, 300) with the default margin of 125: the zone is x, y in [75, 425).
    private static (HeadlessHost Host, PlayerControler Dog) Level(float frame = Frame, bool floor = true)
    {
        // The caller owns this host. The scene builder assigns dog during Start, so the null!
        // placeholder is replaced before the method returns.
        var host = new HeadlessHost(frameTime: frame);
        PlayerControler dog = null!;
        host.Scenes.Register("Level1", h =>
        {
            SettingsManager();
            if (floor) Floor();
            dog = Player(Vector3.Zero, Joystick());
        });
        host.Start("Level1");
        host.StepFrames(1);
        return (host, dog);
    }

    private static float Yaw(PlayerControler dog) => Signed(dog.cameraPivot!.LocalEulerAngles.Y);

    private static float Pitch(PlayerControler dog) => Signed(dog.cameraPivot!.LocalEulerAngles.X);

    /// <summary>
    /// Euler angles read back from the pivot run from 0 to 360, so a pitch of -60 arrives as 300;
    /// this turns it into -60 again.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// All the touches land in the same frame, in the order given, which matters when two fingers
    /// begin together.
    /// </summary>
    private static void Feed(HeadlessHost host, params Touch[] touches)
    {
        foreach (var t in touches) host.Input.Feed(t);
        host.StepFrames(1);
    }

    /// <summary>
    /// The zone includes its lower edge and leaves out its upper one: 75 and 424.5 are inside, 425
    /// and 74.5 outside. The move ends at the same point outside in each row, so the result depends
    /// on where the finger began and not on where it went.
    /// </summary>
    [Theory]
    [InlineData(75f, 75f, false)]
    [InlineData(424.5f, 424.5f, false)]
    [InlineData(425f, 200f, true)]
    [InlineData(200f, 425f, true)]
    [InlineData(74.5f, 200f, true)]
    public void FingerBeginning_AtZoneEdge_TurnsTheCameraOnlyOutsideTheZone(float x, float y, bool turns)
    {
        var (host, dog) = Level();
        using var _ = host;

        Feed(host, Touch(3, TouchPhase.Began, x, y));
        Feed(host, Touch(3, TouchPhase.Moved, 900f, 600f));

        Assert.Equal(turns, Yaw(dog) != 0f);
    }

    [Fact]
    public void Drag_OneHundredPixelsRight_InOneFrameOfTwentyMilliseconds_TurnsOnePointSixDegrees()
    {
        var (host, dog) = Level(frame: 0.02f);
        using var _ = host;

        Feed(host, Touch(0, TouchPhase.Began, 600f, 500f));
        Feed(host, Touch(0, TouchPhase.Moved, 700f, 500f));

        // 100 px * 2 * 0.4 * 0.02 = 1.6, with 2 as the default rotation speed. The drag is level,
        // so the pitch must stay at 0.
        Assert.Equal(1.6f, Yaw(dog), 3);
        Assert.Equal(0f, Pitch(dog), 3);
    }

    [Fact]
    public void UpwardDrags_StopThePitchAtTheLowerLimit_AndFrozenTimeTurnsNothing()
    {
        var (host, dog) = Level(frame: 0.1f);
        using var _ = host;

        Feed(host, Touch(0, TouchPhase.Began, 600f, 0f));
        // At the 0.016 degrees a pixel of a sideways drag, 1000 px would be 16 degrees and eight
        // moves 128, well past the limit of 60.
        for (int i = 1; i <= 8; i++) Feed(host, Touch(0, TouchPhase.Moved, 600f, i * 1000f));
        Assert.Equal(-60f, Pitch(dog), 3);

        host.Time.TimeScale = 0f;
        // This move goes both right and down, so with time running it would change yaw and pitch
        // alike.
        Feed(host, Touch(0, TouchPhase.Moved, 900f, 0f));
        Assert.Equal(-60f, Pitch(dog), 3);
        Assert.Equal(0f, Yaw(dog), 3);
    }

    /// <summary>
    /// The camera belongs to the first finger that begins outside the zone. A finger that began
    /// while another held the camera does not take over when that one lifts; its later moves are
    /// ignored.
    /// </summary>
    [Fact]
    public void TwoFingersBeginningTogether_OnlyTheFirstTurns_EvenAfterItIsLifted()
    {
        var (host, dog) = Level();
        using var _ = host;

        Feed(host, Touch(1, TouchPhase.Began, 600f, 500f), Touch(2, TouchPhase.Began, 800f, 500f));
        Feed(host, Touch(2, TouchPhase.Moved, 900f, 500f));
        Assert.Equal(0f, Yaw(dog));

        Feed(host, Touch(1, TouchPhase.Moved, 700f, 500f));
        float afterFirst = Yaw(dog);
        Assert.True(afterFirst > 0f);

        Feed(host, Touch(1, TouchPhase.Ended, 700f, 500f), Touch(2, TouchPhase.Moved, 1000f, 500f));
        Feed(host, Touch(2, TouchPhase.Moved, 1100f, 500f));
        Assert.Equal(afterFirst, Yaw(dog));
    }

    [Fact]
    public void CameraFingerLiftedInsideTheZone_IsLetGo_SoTheNextPressTurnsTheCamera()
    {
        // Lifting the camera finger over the stick used to leave it held: the camera froze until that id
        // was seen outside again and then jumped by the whole distance. With a mouse that was every release.
        var (host, dog) = Level();
        using var _ = host;

        Feed(host, Touch(1, TouchPhase.Began, 600f, 500f));
        Feed(host, Touch(1, TouchPhase.Moved, 250f, 250f));
        Feed(host, Touch(1, TouchPhase.Ended, 250f, 250f));
        // The camera finger began outside, but a move that ends inside the zone does not turn the
        // camera.
        Assert.Equal(0f, Yaw(dog));

        Feed(host, Touch(2, TouchPhase.Began, 800f, 500f));
        Feed(host, Touch(2, TouchPhase.Moved, 900f, 500f));
        // The turn is measured from the new press at 800, so it is exactly 100 px worth, with
        // nothing left over from the first finger.
        Assert.Equal(100f * 2f * 0.4f * PlayerControler.ReferenceFrameTime, Yaw(dog), 3);

        // The old finger's id seen moving again starts nothing: it has not begun.
        float after = Yaw(dog);
        Feed(host, Touch(2, TouchPhase.Ended, 900f, 500f));
        Feed(host, Touch(1, TouchPhase.Moved, 700f, 500f));
        Assert.Equal(after, Yaw(dog), 3);
    }

    [Fact]
    public void JoystickFinger_DraggedOut_NeverTurns_AndIsFreedWhereverItLifts()
    {
        var (host, dog) = Level();
        using var _ = host;

        // This press is inside the zone, so the finger belongs to the stick until it lifts. The
        // second move outside would reveal a turn that starts counting once the finger has left
        // the zone.
        Feed(host, Touch(1, TouchPhase.Began, 250f, 250f));
        Feed(host, Touch(1, TouchPhase.Moved, 700f, 500f));
        Feed(host, Touch(1, TouchPhase.Moved, 800f, 500f));
        Assert.Equal(0f, Yaw(dog));

        // Lifted outside: the finger is free, so a new press with that id outside becomes the camera finger.
        Feed(host, Touch(1, TouchPhase.Ended, 800f, 500f));
        Feed(host, Touch(1, TouchPhase.Began, 600f, 500f));
        Feed(host, Touch(1, TouchPhase.Moved, 700f, 500f));
        Assert.True(Yaw(dog) > 0f);
    }

    /// <summary>
    /// A push of 0.1 falls in the dead zone and moves nothing, while 0.5 gives half speed, so the
    /// stick value is not rescaled past the dead zone. With the yaw at 90 the heading is +x, and
    /// the 60 degrees of pitch must neither slow the dog nor push it into the ground.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void StickForward_WithThePivotPitchedSixtyDown_MovesHorizontallyAlongTheHeading(float stick, float shareOfSpeed)
    {
        var (host, dog) = Level();
        using var _ = host;
        dog.cameraPivot!.LocalEulerAngles = new Vector3(60f, 90f, 0f);
        host.StepFrames(10);
        var before = dog.Transform.Position;

        host.Input.KeyboardStick = new Vector2(0f, stick);
        host.StepFrames(10);

        // Base speed 5 over ten physics steps of 0.02 s is 1 unit at full stick and 0.5 at half.
        AssertNear(new Vector3(5f * shareOfSpeed * 10 * Time.DefaultFixedDeltaTime, 0f, 0f), dog.Transform.Position - before);
    }

    [Fact]
    public void UpwardKick_OnAGroundedDog_LiftsItAndTheSidewaysPartDecays()
    {
        var (host, dog) = Level();
        using var _ = host;
        // Lets the dog settle on the floor, so that the kick meets a grounded dog.
        host.StepFrames(10);
        var before = dog.Transform.Position;

        dog.ApplyKick(new Vector3(7f, 5f, 0f));
        Assert.Equal(new Vector3(7f, 5f, 0f), dog.ExternalVelocity);
        Assert.Equal(5f, dog.Velocity.Y);

        host.StepFrames(1);
        // One step brings the dog's own vertical velocity to -0.5, yet the dog has risen, and the
        // 5 upward is still in ExternalVelocity. The sideways part loses a tenth in the step: 7 *
        // 0.9 = 6.3.
        Assert.Equal(-0.5f, dog.Velocity.Y);
        Assert.Equal(6.3f, dog.ExternalVelocity.X, 4);
        Assert.Equal(5f, dog.ExternalVelocity.Y);
        Assert.True(dog.Transform.Position.Y > before.Y);
        Assert.True(dog.Transform.Position.X > before.X);
    }

    /// <summary>
    /// There is no floor, so the dog is already falling when kicked. A kick without an upward part
    /// must not overwrite that falling speed with 0.
    /// </summary>
    [Fact]
    public void FlatKick_LeavesTheVerticalVelocityAlone()
    {
        var (host, dog) = Level(floor: false);
        using var _ = host;
        host.StepFrames(5);
        float falling = dog.Velocity.Y;

        dog.ApplyKick(new Vector3(7f, 0f, 0f));

        Assert.Equal(falling, dog.Velocity.Y);
        Assert.Equal(new Vector3(7f, 0f, 0f), dog.ExternalVelocity);
    }

    [Fact]
    public void SelectedBreed_SetsTheSpeed_AndStretchesOnlyTheHeight()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        PlayerControler dog = null!;
        host.Scenes.Register("Level1", h =>
        {
            var roster = new GameObject("roster").AddComponent<DogSelectionManager>();
            roster.availableDogs.Add(new DogType { id = "corgi", speedMultiplier = 1.2f, heightMultiplier = 1.5f });
            dog = Player(Vector3.Zero);
        });
        host.Start("Level1");
        host.StepFrames(1);

        var controller = dog.GetComponent<CharacterController>()!;
        // Base speed 5 times 1.2. The controller's height grows from 1 to 1.5 and its centre from
        // 0.5 to 0.75, which keeps the capsule's bottom at the dog's feet; the radius and the
        // width stay as they were.
        Assert.Equal(6f, dog.Speed, 4);
        Assert.Equal(1.5f, controller.Height, 4);
        Assert.Equal(new Vector3(0f, 0.75f, 0f), controller.Center);
        Assert.Equal(0.3f, controller.Radius);
        Assert.Equal(new Vector3(1f, 1.5f, 1f), dog.Transform.LocalScale);
    }

    /// <summary>
    /// The dog hangs 5 units up with no floor below, so any gravity in these 20 frames would show
    /// in its position.
    /// </summary>
    [Fact]
    public void DogWithoutJoystick_NeitherMovesNorFalls_ButSpeedIsTheBaseSpeed()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        PlayerControler dog = null!;
        host.Scenes.Register("Level1", h => dog = Player(new Vector3(0f, 5f, 0f)));
        host.Start("Level1");

        host.StepFrames(20);

        Assert.Equal(new Vector3(0f, 5f, 0f), dog.Transform.Position);
        Assert.Equal(5f, dog.Speed);
    }

    [Fact]
    public void Pee_LeavesAPuddleOnTheGroundAheadOfTheDog_AndBarkOverlaps()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        PlayerControler dog = null!;
        PlayerSound sound = null!;
        host.Scenes.Register("Level1", h =>
        {
            Floor();
            dog = Player(new Vector3(2f, 0f, 0f));
            dog.peePrefab = new Template("puddle", (hh, parent) => new GameObject(hh, "puddle", parent));
            sound = dog.GameObject.AddComponent<PlayerSound>();
            sound.audioSource = dog.GameObject.AddComponent<AudioSource>();
            // 4410 samples at 44100 a second last 0.1 s. The two barks are called with no frame
            // between them, so the second comes before the first can have finished.
            sound.barkClip = new AudioClip("bark", new float[4410], 44100);
        });
        host.Start("Level1");
        host.StepFrames(2);

        dog.Pee();
        sound.Bark();
        sound.Bark();

        var puddle = host.Objects.Find("puddle");
        Assert.NotNull(puddle);
        // 0.3 ahead along +z, at the height of the floor's top. The dog stands at x = 2 so that a
        // puddle placed at the world origin would fail.
        AssertNear(new Vector3(2f, 0f, 0.3f), puddle.Transform.Position);
        Assert.Equal(2, host.Audio.TimesPlayed("bark"));
    }
}
