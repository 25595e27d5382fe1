/*
 * Checks ray queries, contact and trigger reports, impulses and motion type changes of
 * PhysicsWorld against a real simulation. Each test builds its own world and fills it through
 * AddBox, so nothing but the time step is shared. Ray tests query straight after the bodies are
 * placed. Simulation tests advance the world and read Contacts or Overlaps after each step,
 * because those lists are gathered per step into a local one.
 */
using System.Numerics;
using DogQuests.Platform.Physics;
using Jitter2.Dynamics;

namespace DogQuests.Platform.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// Fifty steps make one simulated second, so 100 steps cover 2 s and 10 steps cover 0.2 s.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// The shape has no offset, so it is centred on the body: a unit box at z = 5 spans 4.5 to 5.5.
    /// It is the body's first shape, which is why tests compare hits with Shapes[0].
    /// </summary>
    private static PhysicsBody AddBox(PhysicsWorld world, Vector3 centre, Vector3 size, MotionType type = MotionType.Static, bool trigger = false, int layer = 0)
    {
        var body = world.CreateBody(null, type, centre, Quaternion.Identity);
        body.Layer = layer;
        body.AddBox(size, Vector3.Zero, trigger);
        return body;
    }

    /// <summary>
    /// Contacts are copied after each step, so an event reported in an early step is still there
    /// for the final asserts. Without a list the world is only advanced.
    /// </summary>
    private static void Steps(PhysicsWorld world, int count, List<ContactEvent>? seen = null)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step(Dt);
            seen?.AddRange(world.Contacts);
        }
    }

    [Fact]
    public void Raycast_TwoBoxesInLine_GivesNearestPointNormalAndCollider()
    {
        var world = new PhysicsWorld();
        // The far box is added first, so a query that returned the first body added would fail
        // here.
        var far = AddBox(world, new Vector3(0f, 0f, 10f), Vector3.One);
        var near = AddBox(world, new Vector3(0f, 0f, 5f), Vector3.One);

        // The direction has length 2, yet the distance must come out in world units: 5 - 0.5 =
        // 4.5, not 2.25 multiples of the direction.
        Assert.True(world.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit, 20f));

        Assert.Same(near.Shapes[0], hit.Shape);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4.5f), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);
        _ = far;
    }

    /// <summary>
    /// The near face lies at 5 - 0.5 = 4.5, so a limit of 4.4 ends just short of it and 4.6 just
    /// reaches it.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    public void Raycast_MaxDistance_LimitsTheHit(float maxDistance, bool hits)
    {
        var world = new PhysicsWorld();
        AddBox(world, new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.Equal(hits, world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    /// <summary>
    /// Each row gives the front box one reason to be skipped: a solid box on the ignored layer, or
    /// a trigger on layer 0. The ray must then carry on to the box behind instead of reporting a
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.IgnoreRaycastLayer, false)]
    [InlineData(0, true)]
    public void Raycast_DefaultFilter_SkipsIgnoreLayerAndTriggers(int layer, bool trigger)
    {
        var world = new PhysicsWorld();
        AddBox(world, new Vector3(0f, 0f, 3f), Vector3.One, trigger: trigger, layer: layer);
        var behind = AddBox(world, new Vector3(0f, 0f, 8f), Vector3.One);

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));

        Assert.Same(behind.Shapes[0], hit.Shape);
    }

    [Fact]
    public void Raycast_TriggersOptedIn_HitsTheTrigger()
    {
        // Same trigger as in the default filter test, but with the world's switch on it counts as
        // a hit.
        var world = new PhysicsWorld { QueriesHitTriggers = true };
        var zone = AddBox(world, new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(zone.Shapes[0], hit.Shape);
    }

    [Fact]
    public void Raycast_StartingInsideABox_HitsWhatLiesBeyondIt()
    {
        // A dropped item is still where the carry point held it when the drop casts down from there.
        var world = new PhysicsWorld();
        AddBox(world, new Vector3(0f, 2f, 0f), Vector3.One);
        var floor = AddBox(world, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));

        // The ray starts at the centre of the upper box, which must not count. The floor's top is
        // at -0.5 + 0.5 = 0, hence the expected hit height.
        Assert.True(world.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, out var hit, 10f));

        Assert.Same(floor.Shapes[0], hit.Shape);
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Fact]
    public void Raycast_AfterAStaticBodyMoved_SeesItAtItsNewPlace()
    {
        var world = new PhysicsWorld();
        var box = AddBox(world, new Vector3(0f, 0f, 5f), Vector3.One);
        // Stepping first lets the world take in the box at its old place. No step follows the
        // move, so setting Position alone has to be enough for the next query.
        world.Step(Dt);

        box.Position = new Vector3(20f, 0f, 5f);

        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
        Assert.True(world.Raycast(new Vector3(20f, 0f, 0f), Vector3.UnitZ, out _, 20f));
    }

    [Theory]
    [InlineData(MotionType.Static)]
    [InlineData(MotionType.Kinematic)]
    public void Step_DynamicBoxLandsOnBox_BothGetOneContactBegin(MotionType groundType)
    {
        var world = new PhysicsWorld();
        var ground = AddBox(world, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), groundType);
        var box = AddBox(world, new Vector3(0f, 2f, 0f), Vector3.One, MotionType.Dynamic);
        var seen = new List<ContactEvent>();

        // The box has to drop 1.5, from its underside at 1.5 to the ground's top at 0, and come to
        // rest within these 2 s.
        Steps(world, 100, seen);

        // Single runs over the events of all the steps, so a box that stays lying on the ground
        // must not be reported again. Each body gets its own event, with the normal pointing
        // towards that body: up for the box, down for the ground.
        var onBox = Assert.Single(seen, c => c.Self == box);
        var onGround = Assert.Single(seen, c => c.Self == ground);
        Assert.Same(ground, onBox.Other);
        Assert.Same(box, onGround.Other);
        Assert.Same(ground.Shapes[0], onBox.OtherShape);
        Assert.True(Vector3.Distance(Vector3.UnitY, onBox.Normal) < 1e-3f, $"box normal {onBox.Normal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, onGround.Normal) < 1e-3f, $"ground normal {onGround.Normal}");
        Assert.InRange(onBox.Point.Y, -0.05f, 0.05f);
        Assert.Equal(0.5f, box.Position.Y, 1);
    }

    [Fact]
    public void Step_DynamicBoxFallsThroughTrigger_OverlapRecordedWithoutContact()
    {
        var world = new PhysicsWorld();
        var zone = AddBox(world, new Vector3(0f, 1f, 0f), new Vector3(4f, 0.5f, 4f), trigger: true);
        var box = AddBox(world, new Vector3(0f, 3f, 0f), Vector3.One, MotionType.Dynamic);
        var seen = new List<ContactEvent>();
        var overlaps = new List<TriggerOverlap>();

        for (int i = 0; i < 60; i++)
        {
            world.Step(Dt);
            seen.AddRange(world.Contacts);
            overlaps.AddRange(world.Overlaps);
        }

        Assert.Empty(seen);
        Assert.Contains(overlaps, o => o.Trigger == zone.Shapes[0] && o.Other == box.Shapes[0]);
        // The zone spans 0.75 to 1.25 in height, so a centre below 0 proves that the box was not
        // held up by it.
        Assert.True(box.Position.Y < 0f, $"box stopped at {box.Position.Y}");
    }

    [Fact]
    public void ApplyImpulse_DynamicBody_ChangesSpeedByImpulseOverMass_KinematicIgnoresIt()
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        var heavy = AddBox(world, Vector3.Zero, Vector3.One, MotionType.Dynamic);
        heavy.Mass = 2f;
        var held = AddBox(world, new Vector3(5f, 0f, 0f), Vector3.One, MotionType.Kinematic);

        heavy.ApplyImpulse(new Vector3(0f, 0f, 5f));
        held.ApplyImpulse(new Vector3(0f, 0f, 5f));

        // No step runs before this, so the impulse must change the velocity at once: 5 / 2 = 2.5.
        // The kinematic body keeps zero velocity after the same impulse.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2.5f), heavy.Rigid.Velocity) < 1e-4f);
        Assert.Equal(Vector3.Zero, (Vector3)held.Rigid.Velocity);
    }

    [Fact]
    public void MotionType_BackToDynamic_StartsAtRestAndFallsAgain()
    {
        var world = new PhysicsWorld();
        var box = AddBox(world, new Vector3(0f, 5f, 0f), Vector3.One, MotionType.Dynamic);
        Steps(world, 10);
        box.MotionType = MotionType.Kinematic;
        Steps(world, 10);
        float heldAt = box.Position.Y;

        box.MotionType = MotionType.Dynamic;
        // The speed gained in the first ten steps of falling must not come back with the dynamic
        // type.
        Assert.Equal(Vector3.Zero, (Vector3)box.Rigid.Velocity);
        Steps(world, 10);

        // Ten steps from rest drop the box by about 0.2 if gravity is near 9.81, so 0.1 leaves
        // room for the solver.
        Assert.True(box.Position.Y < heldAt - 0.1f);
    }
}
