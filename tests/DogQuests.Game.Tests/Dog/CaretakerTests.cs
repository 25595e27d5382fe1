/*
 * Drives the Caretaker through a headless host to check when it chases a dog that carries an item,
 * when it kicks, and how it returns to rest. Each test calls Load, which builds and starts a small
 * scene and returns a Yard with references to its objects. The test then usually calls Carry,
 * since a dog without an item is ignored, steps frames, and reads positions, limb rotations, the
 * dog's velocity and the captured log. Frames last 0.1 s by default, and the expected distances
 * and poses are worked out from that.
 */
using System.Numerics;
using DogQuests.Game.Dog;
using DogQuests.Platform.Engine;
using static DogQuests.Game.Tests.Dog.DogFixture;
using ActionType = DogQuests.Game.Dog.PointItem.QuestActionType;

namespace DogQuests.Game.Tests.Dog;

public class CaretakerTests
{
    /// <summary>
    /// Start of the log line a kick writes; the kick vector follows it. The tests find entries by
    /// this text, so it has to match the game's message character for character.
    /// </summary>
    private const string KickLine = "Wykopuję gracza za pomocą PlayerControler.ApplyKick z prędkością: ";

    /// <summary>
    /// The scene builder in Load fills these fields, so they are usable once Host.Start has run.
    /// Dog stays null when the scene is built without a PlayerControler.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public HeadlessHost Host = null!;
        public Caretaker Caretaker = null!;
        public PlayerControler? Dog;
        public PlayerInteraction Interaction = null!;
        public PointItem Bone = null!;
        public Transform LeftLeg = null!, RightLeg = null!, LeftArm = null!, RightArm = null!, Body = null!;

        public void Dispose() => Host.Dispose();

        public Vector3 Position => Caretaker.Transform.Position;

        /// <summary>
        /// Puts the bone straight into carriedItem without a press, so it does not matter that the
        /// bone lies far off at (20, 0, 20).
        /// </summary>
        public void Carry() => Interaction.carriedItem = Bone;
    }

    // The caretaker stands at the origin; the dog has no physics, so only the caretaker moves.
    private static Yard Load(Vector3 dogAt, float frame = 0.1f, Action<Caretaker>? tune = null, bool controler = true)
    {
        var yard = new Yard { Host = new HeadlessHost(frameTime: frame) };
        yard.Host.Scenes.Register("Level1", h =>
        {
            var figure = new GameObject("caretaker");
            yard.Caretaker = figure.AddComponent<Caretaker>();
            Transform Limb(string name) => new GameObject(name, figure.Transform).Transform;
            yard.Caretaker.leftLeg = yard.LeftLeg = Limb("leftLeg");
            yard.Caretaker.rightLeg = yard.RightLeg = Limb("rightLeg");
            yard.Caretaker.leftArm = yard.LeftArm = Limb("leftArm");
            yard.Caretaker.rightArm = yard.RightArm = Limb("rightArm");
            yard.Caretaker.body = yard.Body = Limb("body");
            // Tuning runs while the scene is being built, so the changed values are in place
            // before a test steps its first frame.
            tune?.Invoke(yard.Caretaker);

            if (controler)
            {
                yard.Dog = Player(dogAt, withController: false);
                yard.Interaction = yard.Dog.GetComponent<PlayerInteraction>()!;
            }
            else
            {
                // Keeps the Player tag and can carry, but has no PlayerControler to take the push
                // of a kick.
                var dog = new GameObject("dog") { Tag = "Player" };
                dog.Transform.Position = dogAt;
                yard.Interaction = dog.AddComponent<PlayerInteraction>();
            }
            yard.Bone = Item("bone", new Vector3(20f, 0f, 20f), ActionType.Carry, "bone_1");
        });
        yard.Host.Start("Level1");
        return yard;
    }

    /// <summary>
    /// Detection keeps its default here and just the kick range is tuned. Both limits include their
    /// edge: 10 is chased and 10.5 is not, and a dog at exactly 2 is kicked. The rows with a kick
    /// range of 20 show that detection comes first, since a dog at 10.5 is well inside kick range
    /// and is still left alone.
    /// </summary>
    [Theory]
    [InlineData(10f, true, 2f, true, false)]
    [InlineData(10.5f, true, 2f, false, false)]
    [InlineData(2f, true, 2f, true, true)]
    [InlineData(2f, false, 2f, false, false)]
    [InlineData(10f, true, 20f, true, true)]
    [InlineData(10.5f, true, 20f, false, false)]
    public void CarryingDog_IsChasedWithinDetection_AndKickedWithinKickRange(
        float distance, bool carrying, float kickRange, bool chased, bool kicked)
    {
        using var yard = Load(new Vector3(0f, 0f, distance), tune: c => c.kickRange = kickRange);
        if (carrying) yard.Carry();

        yard.Host.StepFrames(1);

        Assert.Equal(chased, yard.Position.Z > 0f);
        Assert.Equal(kicked, yard.Caretaker.IsKicking);
        Assert.Equal(kicked ? 1 : 0, yard.Host.Capture.Entries.Count(e => e.Message.StartsWith(KickLine)));
        Assert.Equal(carrying && !kicked, yard.Interaction.carriedItem is not null);
    }

    /// <summary>
    /// The offset to the dog is normalised in three dimensions, then loses its height, is
    /// multiplied by 10 and gets 5 upward. For (1, 1, 0) the unit x is 0.707, which gives 7.07 and
    /// not 10. A dog straight above, or on the same spot, gets a purely upward kick and no
    /// undefined numbers. In the last row x comes to about -0.001, which must be written as 0.00
    /// without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 7.07f, 0f, "(7.07, 5.00, 0.00)")]
    [InlineData(0f, 1.5f, 0f, 0f, 0f, "(0.00, 5.00, 0.00)")]
    [InlineData(0f, 0f, 0f, 0f, 0f, "(0.00, 5.00, 0.00)")]
    [InlineData(0f, 0f, -1f, 0f, -10f, "(0.00, 5.00, -10.00)")]
    [InlineData(-0.0001f, 0f, 1f, 0f, 10f, "(0.00, 5.00, 10.00)")]
    public void Kick_PushesAwayByTheNormalisedOffsetFlattened_AndUpward(
        float x, float y, float z, float kickX, float kickZ, string written)
    {
        using var yard = Load(new Vector3(x, y, z));
        yard.Carry();

        yard.Host.StepFrames(1);

        Assert.Equal(1, yard.Host.Capture.Count(KickLine + written));
        AssertNear(new Vector3(kickX, 5f, kickZ), yard.Dog!.ExternalVelocity);
        Assert.Equal(5f, yard.Dog.Velocity.Y);
    }

    /// <summary>
    /// With frames of 0.1 s and a kick of 0.2 s, the first step ends half-way through the kick and
    /// the second completes it.
    /// </summary>
    [Fact]
    public void AfterAKick_TheItemIsDropped_TheLegKicksOut_AndTheCaretakerWalksBackToRest()
    {
        using var yard = Load(new Vector3(0f, 0f, 1.5f), tune: c => c.kickDuration = 0.2f);
        yard.Carry();
        yard.Host.StepFrames(1);

        // Half-way through the kick: e = 1 - 0.5^3.
        Assert.Null(yard.Interaction.carriedItem);
        Assert.False(yard.Bone.IsCarried);
        // That makes e 0.875, and 0.875 of the full -90 degrees is -78.75.
        AssertNear(MathUtil.Euler(-78.75f, 0f, 180f), yard.RightLeg.LocalRotation);
        float chasedTo = yard.Position.Z;
        Assert.Equal(0.3f, chasedTo, 4);

        yard.Host.StepFrames(1);
        Assert.False(yard.Caretaker.IsKicking);
        AssertNear(MathUtil.Euler(-90f, 0f, 180f), yard.RightLeg.LocalRotation);
        Assert.True(yard.Position.Z < chasedTo);

        // These frames cover the way back, after which the limbs must hold the rest pose and not
        // stop in mid-swing.
        yard.Host.StepFrames(3);
        AssertNear(Vector3.Zero, yard.Position, 0.1f);
        AssertNear(MathUtil.Euler(57f, 36f, 36f), yard.LeftArm.LocalRotation);
        AssertNear(MathUtil.Euler(0f, 0f, 180f), yard.RightLeg.LocalRotation);
    }

    // A kick pose of no length used to divide by zero and set the leg to an undefined rotation.
    [Fact]
    public void ZeroKickDuration_ReachesTheKickPoseAtOnce()
    {
        using var yard = Load(new Vector3(0f, 0f, 1f), tune: c => c.kickDuration = 0f);
        yard.Carry();

        yard.Host.StepFrames(1);

        // The kick starts and ends within one frame, so the flag is already down while the leg
        // holds the full pose.
        Assert.False(yard.Caretaker.IsKicking);
        AssertNear(MathUtil.Euler(-90f, 0f, 180f), yard.RightLeg.LocalRotation);
    }

    [Fact]
    public void Chasing_SwingsTheLimbs_AndTurnsBackFromTheFrameTheDogDropsItsItem()
    {
        using var yard = Load(new Vector3(0f, 0f, 5f), tune: c => c.walkCycleSpeed = 2.5f);
        yard.Carry();

        // One walk frame of 0.1 s at 2.5 cycles a second: a quarter cycle, so the swing is at its peak.
        yard.Host.StepFrames(1);
        // The legs swing 30 degrees in opposite directions, while both arms share one raised pose.
        AssertNear(MathUtil.Euler(30f, 0f, 180f), yard.LeftLeg.LocalRotation);
        AssertNear(MathUtil.Euler(-30f, 0f, 180f), yard.RightLeg.LocalRotation);
        AssertNear(MathUtil.Euler(60f, -15f, 0f), yard.LeftArm.LocalRotation);
        AssertNear(MathUtil.Euler(60f, -15f, 0f), yard.RightArm.LocalRotation);
        AssertNear(MathUtil.Euler(0f, 0f, 2f), yard.Body.LocalRotation);

        yard.Host.StepFrames(2);
        float chasedTo = yard.Position.Z;
        // Clearing the field counts as a drop, and the very next frame must already move the
        // caretaker back.
        yard.Interaction.carriedItem = null;
        yard.Host.StepFrames(1);

        Assert.True(yard.Position.Z < chasedTo);
    }

    /// <summary>
    /// Push and drop do not depend on each other: without a PlayerControler a warning replaces the
    /// push, yet the item is taken and the kick still starts.
    /// </summary>
    [Fact]
    public void DogWithoutMovement_IsNotPushed_ButStillDropsItsItem()
    {
        using var yard = Load(new Vector3(0f, 0f, 1f), controler: false);
        yard.Carry();

        yard.Host.StepFrames(1);

        Assert.Equal(1, yard.Host.Capture.Count("Gracz nie ma komponentu PlayerControler, nie można go wykopać."));
        Assert.Null(yard.Interaction.carriedItem);
        Assert.True(yard.Caretaker.IsKicking);
    }
}
