/*
 * Runs PointItem in a headless level and checks collecting, breaking, opening and carrying by
 * their effects: stored ids, quest progress, played sounds, transforms and body state. A test
 * hands Load a delegate that places its items while the scene is built, then drives them with
 * Press or with PerformAction and steps of simulated time. The Level object passes the host, the
 * dog, its interaction component and the action button back to the test, and disposing it disposes
 * the host. The item under test stands at Ahead, on the camera's line of sight, because the button
 * acts on what the dog aims at.
 */
using System.Numerics;
using DogQuests.Game.Dog;
using DogQuests.Game.Quests;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;
using DogQuests.Platform.Storage;
using DogQuests.Platform.Ui;
using static DogQuests.Game.Tests.Dog.DogFixture;
using ActionType = DogQuests.Game.Dog.PointItem.QuestActionType;

namespace DogQuests.Game.Tests.Dog;

public class PointItemTests
{
    private const float Frame = 0.02f;
    private static readonly Vector3 Eye = new(0f, 1f, 0f);
    /// <summary>
    /// Works out to (0, 1, 2): level with the camera and two units along its view.
    /// </summary>
    private static readonly Vector3 Ahead = Eye + new Vector3(0f, 0f, 2f);

    /// <summary>
    /// The null! fields are filled by Load: Host at construction, the others while the scene is
    /// built inside host.Start. They are ready once Load returns.
    /// </summary>
    private sealed class Level : IDisposable
    {
        public HeadlessHost Host = null!;
        public PlayerControler Dog = null!;
        public PlayerInteraction Interaction = null!;
        public Button Button = null!;
        /// <summary>
        /// Raised by the listener Load puts on the button itself. A press that an item handles is
        /// expected to leave it at 0, so that listener must not run any more by then.
        /// </summary>
        public int StrayClicks;

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// Looked up on every access instead of being kept, so it gives the manager that is current
        /// at that moment.
        /// </summary>
        public QuestManager Quests => QuestManager.Instance!;

        /// <summary>Clicks the action button a little after the cooldown, as a player would.</summary>
        public void Press()
        {
            // Longer than the button's 0.2 s cooldown, so two calls in a row both count. The click
            // comes last, so asserts after Press see the state before another frame runs.
            Host.StepSeconds(0.25f);
            Button.Click();
        }
    }

    // A quest manager with the quest "bones" (goal 5), a floor, the camera looking along +z and the dog behind it.
    private static Level Load(Action build, IKeyValueStore? store = null, bool floor = true)
    {
        var level = new Level { Host = new HeadlessHost(store, Frame) };
        var host = level.Host;
        // Registered before the scene is built, under the paths PointItem declares. Tests count
        // plays by the clip names "eat" and "open".
        host.Resources.Register(PointItem.EatSoundPath, new AudioClip("eat", new float[100], 1000));
        host.Resources.Register(PointItem.OpenSoundPath, new AudioClip("open", new float[100], 1000));
        host.Scenes.Register("Level1", h =>
        {
            new GameObject("quests").AddComponent<QuestManager>();
            if (floor) Floor();
            MainCamera(Eye);
            level.Dog = Player(new Vector3(0f, 0f, -1f));
            level.Interaction = level.Dog.GetComponent<PlayerInteraction>()!;
            level.Button = new GameObject("action").AddComponent<Button>();
            // Added before the button is handed to the interaction component, so the test can tell
            // whether an earlier listener still runs.
            level.Button.OnClick.AddListener(() => level.StrayClicks++);
            level.Interaction.actionButton = level.Button;
            build();
        });
        host.Start("Level1");
        // The manager exists only once Start has built the scene, so the quest is added here. With
        // a goal of 5, one item moves progress to 1 without finishing the quest. The frame after
        // it lets the level settle before the first press.
        level.Quests.AddQuest(new Quest("bones", "bones_name", 5, 10, 1));
        host.StepFrames(1);
        return level;
    }

    private static AudioClip Clip(string name) => new(name, new float[100], 1000);

    private static string Stored(Level level, string key) => level.Host.Store.GetString(key, "");

    /// <summary>
    /// One press stores the id, raises progress and plays the sounds at once, while the object
    /// itself goes later. The second half loads a new level on the restarted store, to show that
    /// the stored id keeps the item away.
    /// </summary>
    [Fact]
    public void Collect_RecordsAndCountsOnce_PlaysItsSounds_GoesAfterATenth_AndIsGoneInTheNextRun()
    {
        PointItem bone = null!;
        var store = new MemoryStore();
        using (var level = Load(() =>
        {
            bone = Item("bone", Ahead, ActionType.Collect, "bone_1", "bones");
            bone.eatable = true;
            bone.collectSound = Clip("crunch");
            bone.GameObject.AddComponent<AudioSource>();
        }, store))
        {
            level.Press();

            Assert.Equal("bone_1", Stored(level, QuestManager.COLLECTED_ITEMS_KEY));
            Assert.Equal(1, level.Quests.GetQuest("bones")!.Progress);
            // Two separate sources: eatable brings the "eat" clip, collectSound brings "crunch",
            // and one press plays both.
            Assert.Equal(1, level.Host.Audio.TimesPlayed("eat"));
            Assert.Equal(1, level.Host.Audio.TimesPlayed("crunch"));
            Assert.Equal(0, level.StrayClicks);

            // Still there and targetable for a moment; the button's cooldown refuses a second press.
            level.Host.StepSeconds(0.05f);
            // The two steps bracket the delay of a tenth: alive at 0.05 s, gone at 0.11 s. The
            // second action falls between them, well inside the 0.2 s cooldown, so progress must
            // stay at 1.
            Assert.True(bone.IsAlive());
            level.Interaction.PerformActionButton();
            level.Host.StepSeconds(0.06f);
            Assert.False(bone.IsAlive());
            Assert.Equal(1, level.Quests.GetQuest("bones")!.Progress);
        }

        // The first level has been disposed by the end of its using block, so the two hosts don't
        // overlap. The door shares the collected id but is of type Open, so the list of collected
        // items must not remove it.
        PointItem again = null!, sameIdDoor = null!;
        using var next = Load(() =>
        {
            again = Item("bone", Ahead, ActionType.Collect, "bone_1", "bones");
            sameIdDoor = Item("door", new Vector3(3f, 0f, 0f), ActionType.Open, "bone_1");
        }, store.Restart());

        Assert.False(again.IsAlive());
        Assert.True(sameIdDoor.IsAlive());
    }

    /// <summary>
    /// The shelf's scale of 2 makes the vase's local 0.25 a world scale of 0.5. The remains have no
    /// parent and still get 0.25, so the local value is what is copied, while position and rotation
    /// are taken in world space.
    /// </summary>
    [Fact]
    public void Break_RecordsAndCounts_LeavesRemainsAtTheItemsLocalScale_WithoutASound()
    {
        PointItem vase = null!;
        GameObject? remains = null;
        using var level = Load(() =>
        {
            var shelf = new GameObject("shelf");
            shelf.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            vase = Item("vase", Vector3.Zero, ActionType.Broke, "vase_1", "bones");
            // Parenting comes before the placement. The world position and rotation set afterwards
            // then hold whatever the shelf's scale does to local offsets.
            vase.Transform.SetParent(shelf.Transform, false);
            vase.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.25f);
            vase.Transform.Position = Ahead;
            vase.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
            // The factory passes on the parent it is given and keeps the new object, so the test
            // can see both that it was called and that no parent was asked for.
            vase.brokenPrefab = new Template("shards", (h, parent) => remains = new GameObject(h, "shards", parent));
            // With a source present, the empty audio history below shows that breaking is silent,
            // not that there was nothing to play on.
            vase.GameObject.AddComponent<AudioSource>();
        });

        level.Press();

        Assert.Equal("vase_1", Stored(level, QuestManager.BROKEN_ITEMS_KEY));
        Assert.Equal(1, level.Quests.GetQuest("bones")!.Progress);
        Assert.NotNull(remains);
        Assert.Null(remains.Transform.Parent);
        AssertNear(Ahead, remains.Transform.Position);
        AssertNear(MathUtil.Euler(0f, 30f, 0f), remains.Transform.Rotation);
        Assert.Equal(new Vector3(0.25f, 0.25f, 0.25f), remains.Transform.LocalScale);
        Assert.Empty(level.Host.Audio.History);

        level.Host.StepSeconds(0.12f);
        Assert.False(vase.IsAlive());
    }

    /// <summary>
    /// The tilt of 90 degrees about z separates the door's own up from the world's. The expected
    /// rotation has the quarter turn on the right of the product, which applies it in the door's
    /// own axes; the other order would give a different result.
    /// </summary>
    [Fact]
    public void Open_TurnsAQuarterAboutItsOwnUp_RefusesActionsWhileTurning_AndTurnsBack()
    {
        PointItem door = null!;
        var tilted = MathUtil.Euler(0f, 0f, 90f);
        using var level = Load(() =>
        {
            door = Item("door", Ahead, ActionType.Open, "door_1");
            door.animationDuration = 0.5f;
            door.Transform.Rotation = tilted;
            door.GameObject.AddComponent<AudioSource>();
        });

        level.Press();
        Assert.True(door.IsAnimating);
        // Comes during the turn and must be ignored. If it were accepted, the door would not end
        // open after 0.6 s with a single "open" sound.
        door.PerformAction();
        level.Host.StepSeconds(0.6f);

        Assert.True(door.IsOpen);
        Assert.False(door.IsAnimating);
        AssertNear(tilted * MathUtil.Euler(0f, 90f, 0f), door.Transform.Rotation);
        Assert.Equal(1, level.Host.Audio.TimesPlayed("open"));
        Assert.Equal("", Stored(level, QuestManager.COLLECTED_ITEMS_KEY));

        // With a duration of zero the turn back finishes inside PerformAction, so the asserts
        // follow without stepping a frame.
        door.animationDuration = 0f;
        door.PerformAction();

        Assert.False(door.IsOpen);
        Assert.False(door.IsAnimating);
        AssertNear(tilted, door.Transform.Rotation);
    }

    // Tapped, the turn starts inside a frame, and that frame's routine walk once took a second step:
    // a 1 s quarter turn stood at 9 degrees after the tap's frame of 0.05 s instead of 4.5.
    [Fact]
    public void ADoorOpenedByATap_TurnsOneStepInTheFrameOfTheTap_AndOneInEachFrameAfter()
    {
        PointItem door = null!;
        using var level = Load(() =>
        {
            door = Item("door", Ahead, ActionType.Open, "door_1");
            door.openAngle = 90f;
            door.animationDuration = 1f;
        });
        // A tap finds the button by its place on the screen, which takes a canvas, a rectangle and
        // an image. Press would not do here, because it clicks between frames.
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        level.Button.Transform.SetParent(canvas.Transform, false);
        var rect = level.Button.GameObject.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(50f, 50f));
        level.Button.GameObject.AddComponent<Image>();
        // Waits out the cooldown with short frames before the frame time is raised to 0.05 s.
        level.Host.StepSeconds(0.25f);
        level.Host.FrameTime = 0.05f;

        level.Host.Tap(rect.ScreenRect.Center);
        float afterTap = MathUtil.ToEuler(door.Transform.Rotation).Y;
        level.Host.StepFrames(1);
        float afterNext = MathUtil.ToEuler(door.Transform.Rotation).Y;

        Assert.True(door.IsAnimating);
        // 0.05 s of a 1 s turn through 90 degrees is 4.5 degrees, and the next frame makes it 9.
        // The tolerance of 0.05 is far smaller than one extra step.
        Assert.Equal(4.5f, afterTap, 0.05f);
        Assert.Equal(9f, afterNext, 0.05f);
    }

    /// <summary>
    /// While carried, the ball hangs at the carry point with a local scale of 1, hidden and
    /// kinematic. Its own scale of 2 has to come back on the drop, so it must be remembered through
    /// the carry.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CarryAndDrop_WithARigidBody_HidesAndHoldsIt_ThenThrowsItFromTheGroundBelow(bool floor)
    {
        PointItem ball = null!;
        using var level = Load(() =>
        {
            ball = Item("ball", Ahead, ActionType.Carry, "ball_1");
            ball.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            var body = ball.GameObject.AddComponent<Rigidbody>();
            body.Mass = 2f;
        }, floor: floor);
        var carryPoint = level.Dog.Transform.Find("carry")!;
        var body = ball.GetComponent<Rigidbody>()!;
        var renderer = ball.GetComponent<Renderer>()!;

        level.Press();

        Assert.Same(ball, level.Interaction.carriedItem);
        Assert.True(ball.IsCarried);
        Assert.Same(carryPoint, ball.Transform.Parent);
        Assert.Equal(Vector3.Zero, ball.Transform.LocalPosition);
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);
        Assert.False(renderer.Enabled);
        Assert.True(body.IsKinematic);

        level.Press();

        Assert.Null(level.Interaction.carriedItem);
        Assert.False(ball.IsCarried);
        Assert.Null(ball.Transform.Parent);
        Assert.Equal(new Vector3(2f, 2f, 2f), ball.Transform.LocalScale);
        Assert.True(renderer.Enabled);
        Assert.False(body.IsKinematic);
        var dog = level.Dog.Transform.Position;
        // The drop starts from the ground right below the carry point, at height 0 here. With no
        // floor to find, it falls back to the dog's own position. Either way the ball is put 0.5
        // above that point.
        var basePoint = floor ? new Vector3(carryPoint.Position.X, 0f, carryPoint.Position.Z) : dog;
        AssertNear(basePoint + new Vector3(0f, 0.5f, 0f), ball.Transform.Position);
        // A push of 5 on a mass of 2 gives 2.5 along +z. It is read straight after the click,
        // before a frame could let gravity change it.
        AssertNear(new Vector3(0f, 0f, 5f / 2f), body.LinearVelocity);
    }

    /// <summary>
    /// Without a body there is nothing to throw, so the item is placed 5 units along the pivot's
    /// forward and raised by 0.5. At a pitch of 30 degrees forward is (0, -0.5, 0.866), which puts
    /// it at (0, -2, 4.33) from the dog: the pitch is not flattened.
    /// </summary>
    [Fact]
    public void Drop_WithoutARigidBody_PlacesItAlongThePitchedPivotForward()
    {
        PointItem bone = null!;
        using var level = Load(() => bone = Item("toy", Ahead, ActionType.Carry, "toy_1"));
        level.Press();
        Assert.True(bone.IsCarried);

        // Pitched after the pick-up, so that the first press still aims straight at the item.
        level.Dog.cameraPivot!.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        level.Press();

        var forward = new Vector3(0f, -MathF.Sin(MathF.PI / 6f), MathF.Cos(MathF.PI / 6f));
        AssertNear(level.Dog.Transform.Position + forward * 5f + new Vector3(0f, 0.5f, 0f), bone.Transform.Position);
        Assert.Null(level.Interaction.carriedItem);
    }

    [Fact]
    public void CarryingOneItem_AnotherCarryItemCannotBePickedUp()
    {
        PointItem first = null!, second = null!;
        using var level = Load(() =>
        {
            first = Item("ball", Ahead, ActionType.Carry, "ball_1");
            second = Item("toy", new Vector3(4f, 0.25f, 0f), ActionType.Carry, "toy_1");
        });
        level.Press();

        // Called directly, because the second item is off the line of sight and the button would
        // drop the first one instead.
        second.PerformAction();

        Assert.Same(first, level.Interaction.carriedItem);
        Assert.False(second.IsCarried);
        Assert.Null(second.Transform.Parent);
    }
}
