/*
 * Tests physics through whole scenes on a headless host: colliders, rigidbodies, the character
 * controller, ray casts and begin callbacks. Each test registers a "Yard" scene whose callback
 * builds the objects and stores them in captured locals, which stay null until Start has run it.
 * It then steps the host or changes transforms and checks positions, ray hits or what the
 * ContactRecorder components logged. Box, Floor, Crate and Dog build the shared pieces, and
 * GravityWalker moves the dog.
 */
using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Platform.Tests.Physics;

public class PhysicsSceneTests
{
    /// <summary>
    /// Position is in world space and set after parenting, so a box under a parent gets whatever
    /// local position puts it there.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// The top surface lies at y = 0, which the heights in the tests are measured from.
    /// </summary>
    private static GameObject Floor() => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>
    /// A unit cube with a rigidbody, so it rests with its centre 0.5 above whatever it stands on.
    /// </summary>
    private static GameObject Crate(string name, Vector3 position)
    {
        var go = Box(name, position, Vector3.One);
        go.Tag = "Crate";
        go.AddComponent<Rigidbody>();
        go.AddComponent<ContactRecorder>();
        return go;
    }

    private static (GameObject Dog, CharacterController Controller, GravityWalker Walker) Dog(Vector3 position)
    {
        var dog = new GameObject("dog") { Tag = "Player" };
        dog.Transform.Position = position;
        var controller = dog.AddComponent<CharacterController>();
        // Raising the centre by half the capsule's height of 2 puts the feet at the object's
        // origin, so a standing dog has a transform height near 0.
        controller.Center = new Vector3(0f, 1f, 0f);
        var walker = dog.AddComponent<GravityWalker>();
        dog.AddComponent<ContactRecorder>();
        return (dog, controller, walker);
    }

    [Fact]
    public void CrateDroppedOnGoal_BothGetOneContactBegin_AndTheCrateComesToRestOnIt()
    {
        using var host = new HeadlessHost();
        GameObject goal = null!, crate = null!;
        host.Scenes.Register("Yard", h =>
        {
            goal = Box("goal", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
            goal.AddComponent<ContactRecorder>();
            // The crate's underside starts at 2.5 and the goal's top is at 1, so it falls 1.5
            // units, leaving most of the two seconds for coming to rest.
            crate = Crate("crate", new Vector3(0f, 3f, 0f));
        });
        host.Start("Yard");

        host.StepSeconds(2f);

        // Single fails on a second begin too, so a crate that bounced or jittered into a new
        // contact would break the test.
        var onGoal = Assert.Single(goal.GetComponent<ContactRecorder>()!.Contacts);
        Assert.Same(crate, onGoal.Other);
        Assert.Equal("Crate", onGoal.Other.Tag);
        Assert.Same(crate.GetComponent<BoxCollider>(), onGoal.OtherCollider);
        var onCrate = Assert.Single(crate.GetComponent<ContactRecorder>()!.Contacts);
        Assert.Same(goal, onCrate.Other);
        Assert.Equal(goal.InstanceId, onCrate.Other.InstanceId);
        // Goal top at 1 plus half a crate gives 1.5, compared to one decimal place.
        Assert.Equal(1.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void ObjectsMovedByCode_AreWhereRayCastsFindThem()
    {
        using var host = new HeadlessHost();
        GameObject wall = null!, held = null!;
        host.Scenes.Register("Yard", h =>
        {
            wall = Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);
            held = Box("held", new Vector3(10f, 0f, 5f), Vector3.One);
            held.AddComponent<Rigidbody>().IsKinematic = true;
        });
        host.Start("Yard");
        host.StepFrames(2);

        wall.Transform.Position = new Vector3(-10f, 0f, 5f);
        // Takes the wall's old line at z = 3. No frame is stepped before the rays, so the moves
        // must already show in the queries.
        held.Transform.Position = new Vector3(0f, 0f, 3f);

        Assert.True(host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(held.GetComponent<BoxCollider>(), hit.Collider);
        Assert.True(host.Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitZ, out hit, 20f));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);

        host.StepSeconds(0.5f);
        // A kinematic body must stay where code put it: stepping may neither drop it nor write
        // back its old position.
        Assert.Equal(new Vector3(0f, 0f, 3f), held.Transform.Position);
    }

    // Bodies catch up only with objects that moved; a collider under a moved, turned, rescaled or
    // reparented object has moved too, though nothing touched its own transform.
    [Fact]
    public void ACollider_FollowsWhatIsDoneToTheObjectsAboveIt()
    {
        using var host = new HeadlessHost();
        GameObject hinge = null!, other = null!, panel = null!;
        host.Scenes.Register("Yard", h =>
        {
            hinge = new GameObject("hinge");
            other = new GameObject("other");
            other.Transform.Position = new Vector3(0f, 0f, -20f);
            panel = Box("panel", new Vector3(0f, 0f, 5f), Vector3.One, hinge.Transform);
        });
        host.Start("Yard");
        host.StepFrames(2);
        // Gives the object hit first within 40 units, or null. Except after the quarter turn, it
        // is asked straight after a change, with no frame between.
        GameObject? HitAlong(Vector3 origin, Vector3 direction) =>
            host.Physics.Raycast(origin, direction, out var hit, 40f) ? hit.Collider!.GameObject : null;
        Assert.Same(panel, HitAlong(Vector3.Zero, Vector3.UnitZ));

        // The panel keeps its local offset of 5 along z, so it is now at (10, 0, 5).
        hinge.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Null(HitAlong(Vector3.Zero, Vector3.UnitZ));
        Assert.Same(panel, HitAlong(new Vector3(10f, 0f, 0f), Vector3.UnitZ));

        // A quarter turn about y takes the panel from +z to +x of the hinge.
        hinge.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        host.StepFrames(1);
        // The offset (0, 0, 5) has become (5, 0, 0), which puts the panel at (15, 0, 0), in the
        // path of this ray but clear of the next one.
        Assert.Same(panel, HitAlong(new Vector3(15f, 0f, -10f), Vector3.UnitZ));
        Assert.Null(HitAlong(new Vector3(10f, 0f, 0f), Vector3.UnitZ));

        // Scale applies before rotation: the local z offset doubles from 5 to 10, then turns to
        // +x, so the panel sits at x = 10 + 10 = 20.
        hinge.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        Assert.Same(panel, HitAlong(new Vector3(20f, 0f, -10f), Vector3.UnitZ));

        // Keeps the local offset of 5 and drops the hinge's turn and scale: under the other object
        // at z = -20 the panel lands at z = -15.
        panel.Transform.SetParent(other.Transform, worldPositionStays: false);
        Assert.Same(panel, HitAlong(new Vector3(0f, 0f, -30f), Vector3.UnitZ));
        other.Transform.Position = new Vector3(0f, 30f, -20f);
        Assert.Same(panel, HitAlong(new Vector3(0f, 30f, -30f), Vector3.UnitZ));
    }

    [Fact]
    public void ColliderOnAnInactiveOrRemovedObject_IsNotHit()
    {
        using var host = new HeadlessHost();
        GameObject box = null!;
        host.Scenes.Register("Yard", h => box = Box("box", new Vector3(0f, 0f, 5f), Vector3.One));
        host.Start("Yard");
        // Casts afresh on each call. No frames are stepped between the changes below, so each must
        // take effect by the next ray.
        bool Hits() => host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f);

        Assert.True(Hits());
        box.SetActive(false);
        Assert.False(Hits());
        // Switched back on, so that the next way of removing the collider starts from a proven
        // hit.
        box.SetActive(true);
        Assert.True(Hits());
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Hits());
        box.GetComponent<BoxCollider>()!.Enabled = true;
        host.Objects.DestroyNow(box);
        Assert.False(Hits());
    }

    [Fact]
    public void CarriedItem_FollowsItsCarrier_ThenIsThrownByAnImpulse()
    {
        using var host = new HeadlessHost();
        GameObject carrier = null!, item = null!;
        host.Scenes.Register("Yard", h =>
        {
            Floor();
            carrier = new GameObject("carry point");
            carrier.Transform.Position = new Vector3(0f, 2f, 0f);
            item = Crate("item", new Vector3(5f, 0.5f, 0f));
            item.GetComponent<Rigidbody>()!.Mass = 2f;
        });
        host.Start("Yard");
        host.StepSeconds(0.5f);

        var body = item.GetComponent<Rigidbody>()!;
        // Made kinematic before it is parented, so the simulation doesn't move the item while the
        // carrier holds it.
        body.IsKinematic = true;
        item.Transform.SetParent(carrier.Transform);
        item.Transform.LocalPosition = Vector3.Zero;
        // Only the carrier moves; the item must follow through its parent to (0, 2, 8), and its
        // body with it.
        carrier.Transform.Position = new Vector3(0f, 2f, 8f);
        host.StepSeconds(0.5f);
        // Cast down from y = 5, the ray meets the item's top at 2.5 before the floor, provided the
        // body followed.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 5f, 8f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(item.GetComponent<BoxCollider>(), hit.Collider);

        item.Transform.SetParent(null);
        body.IsKinematic = false;
        // Speeds are cleared so the impulse alone decides how the item leaves.
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        // Half a crate plus a gap of 0.5 above the floor, so the item is still falling, free of
        // friction, when its distance is checked.
        item.Transform.Position = new Vector3(0f, 0.5f + 0.5f, 8f);
        body.AddForce(new Vector3(0f, 0f, 5f), ForceMode.Impulse);
        // An impulse of 5 on a mass of 2 gives 5 / 2 = 2.5, readable before any step.
        Assert.Equal(2.5f, body.LinearVelocity.Z, 3);

        host.StepSeconds(0.2f);
        // At 2.5 for 0.2 seconds the item travels up to 0.5 from z = 8; the lower bound leaves
        // room for a step or two less.
        Assert.InRange(item.Transform.Position.Z, 8.2f, 8.5f);
    }

    /// <summary>
    /// A push of 5 on mass 2: Impulse divides by mass (2.5), VelocityChange ignores it (5), Force
    /// also scales by the 0.02 step (5 * 0.02 / 2 = 0.05), and Acceleration scales by the step only
    /// (0.1). A kinematic body takes no speed.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, false, 2.5f)]
    [InlineData(ForceMode.VelocityChange, false, 5f)]
    [InlineData(ForceMode.Force, false, 0.05f)]
    [InlineData(ForceMode.Acceleration, false, 0.1f)]
    [InlineData(ForceMode.Impulse, true, 0f)]
    public void AddForce_OnBodyOfMassTwo_ChangesSpeedByMode(ForceMode mode, bool kinematic, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        Rigidbody body = null!;
        host.Scenes.Register("Yard", h =>
        {
            var go = Box("puck", Vector3.Zero, Vector3.One);
            body = go.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.UseGravity = false;
            body.IsKinematic = kinematic;
        });
        host.Start("Yard");

        host.StepFrames(1);

        // Speed is read with no step in between, so the modes that depend on time must change it
        // at once too.
        body.AddForce(new Vector3(5f, 0f, 0f), mode);

        Assert.Equal(expectedSpeed, body.LinearVelocity.X, 3);
    }

    [Fact]
    public void Dog_WalksIntoWall_StopsAndSlides_AndStaysGrounded()
    {
        using var host = new HeadlessHost();
        CharacterController controller = null!;
        GameObject dog = null!;
        host.Scenes.Register("Yard", h =>
        {
            Floor();
            Box("wall", new Vector3(2.5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
            GravityWalker walker;
            (dog, controller, walker) = Dog(Vector3.Zero);
            walker.Velocity = new Vector3(5f, 0f, 5f);
        });
        host.Start("Yard");

        host.StepSeconds(1f);

        Assert.True(controller.IsGrounded);
        // Wall face at x = 2 less the capsule's radius of 0.5; z should still cover close to its
        // full 5 units.
        Assert.InRange(dog.Transform.Position.X, 1.4f, 1.5f);
        Assert.InRange(dog.Transform.Position.Z, 4f, 5.1f);
        Assert.InRange(dog.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Dog_ScaledUp_StandsOnItsScaledCapsule()
    {
        // The breed's height stretches the controller's height, its centre and the object's scale together.
        using var host = new HeadlessHost();
        CharacterController controller = null!;
        GameObject dog = null!;
        host.Scenes.Register("Yard", h =>
        {
            Floor();
            // Spans y = 3.5 to 4.5 with its near face at z = 2.5, so a capsule 2 high walks under
            // it and a taller one is stopped.
            Box("beam", new Vector3(0f, 4f, 3f), new Vector3(4f, 1f, 1f));
            GravityWalker walker;
            (dog, controller, walker) = Dog(new Vector3(0f, 0.5f, 0f));
            walker.Velocity = new Vector3(0f, 0f, 4f);
        });
        host.Start("Yard");
        // Lands and walks at most 0.8 forward, so the dog grows while still clear of the beam.
        host.StepSeconds(0.2f);

        // Height 3 at scale 1.5 makes a capsule 4.5 high from the feet: it no longer fits under a beam whose underside is at 3.5.
        controller.Height *= 1.5f;
        // The centre is scaled twice, here and by the transform: 1 * 1.5 * 1.5 = 2.25, half of
        // 4.5, so the feet stay at the origin.
        controller.Center = new Vector3(0f, controller.Center.Y * 1.5f, 0f);
        dog.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        host.StepSeconds(1.5f);

        Assert.True(controller.IsGrounded);
        Assert.InRange(dog.Transform.Position.Y, 0f, 0.05f);
        // Stopped near 2.5 - 0.5 = 2; unblocked, the dog would walk 4 * 1.7 = 6.8.
        Assert.InRange(dog.Transform.Position.Z, 1.9f, 2.5f);
    }

    [Fact]
    public void Dog_PushingIntoCrate_BothGetContactBegin()
    {
        using var host = new HeadlessHost();
        GameObject dog = null!, crate = null!;
        host.Scenes.Register("Yard", h =>
        {
            Floor();
            crate = Crate("crate", new Vector3(0f, 0.5f, 2f));
            GravityWalker walker;
            (dog, _, walker) = Dog(Vector3.Zero);
            walker.Velocity = new Vector3(0f, 0f, 2f);
        });
        host.Start("Yard");

        host.StepSeconds(1f);

        // Contains, not Single: a pushed crate may part from the dog and be touched again.
        Assert.Contains(dog.GetComponent<ContactRecorder>()!.Contacts, c => c.Other == crate);
        // The crate must see the controller itself as the collider that touched it.
        Assert.Contains(crate.GetComponent<ContactRecorder>()!.Contacts, c => c.Other == dog && c.OtherCollider is CharacterController);
    }

    [Fact]
    public void Dog_CarryingAnItem_IsNotBlockedByIt()
    {
        using var host = new HeadlessHost();
        GameObject dog = null!;
        host.Scenes.Register("Yard", h =>
        {
            Floor();
            GravityWalker walker;
            (dog, _, walker) = Dog(Vector3.Zero);
            walker.Velocity = new Vector3(0f, 0f, 3f);
            var mouth = new GameObject("carry point", dog.Transform) { Tag = "CarryPoint" };
            mouth.Transform.LocalPosition = new Vector3(0f, 1f, 0.7f);
            var item = Box("bone", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), mouth.Transform);
            // Box set a world position, so the local one is zeroed here to put the bone at the
            // mouth. It spans 0.45 to 0.95 ahead of the dog and overlaps the capsule's radius of
            // 0.5, so it would obstruct the walk if it counted as an obstacle.
            item.Transform.LocalPosition = Vector3.Zero;
            item.AddComponent<Rigidbody>().IsKinematic = true;
        });
        host.Start("Yard");

        host.StepSeconds(1f);

        // Close to the full 3 units that a second at speed 3 allows.
        Assert.InRange(dog.Transform.Position.Z, 2.8f, 3.1f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(PhysicsWorld.IgnoreRaycastLayer, false)]
    public void RaycastDown_OnDog_HitsItsControllerUnlessOnTheIgnoreLayer(int layer, bool hitsDog)
    {
        using var host = new HeadlessHost();
        GameObject dog = null!;
        host.Scenes.Register("Yard", h =>
        {
            Floor();
            (dog, _, _) = Dog(Vector3.Zero);
            dog.Layer = layer;
        });
        host.Start("Yard");
        host.StepSeconds(0.2f);

        // The ray hits something in both rows: the dog on layer 0, or the floor beneath it when
        // the dog's layer is ignored.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));

        // The top of a capsule 2 high standing a skin above the floor; rays meet it within a few skins.
        Assert.Equal(hitsDog, hit.Collider is CharacterController);
        Assert.InRange(hit.Point.Y, hitsDog ? 2f : -1e-3f, hitsDog ? 2.1f : 1e-3f);
    }

    [Fact]
    public void BallFallingThroughTriggerZone_BothGetOneTriggerBegin_AndNoContact()
    {
        using var host = new HeadlessHost();
        GameObject zone = null!, ball = null!;
        host.Scenes.Register("Yard", h =>
        {
            zone = Box("zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            zone.AddComponent<ContactRecorder>();
            ball = new GameObject("ball");
            ball.Transform.Position = new Vector3(0f, 4f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<ContactRecorder>();
        });
        host.Start("Yard");

        // With no floor, the ball falls about 11 units in this time, through the zone at y = 1.5
        // to 2.5 and far below it.
        host.StepSeconds(1.5f);

        var zoneLog = zone.GetComponent<ContactRecorder>()!;
        var ballLog = ball.GetComponent<ContactRecorder>()!;
        // Each side logs the other's collider exactly once, even though the ball overlaps the zone
        // for several steps.
        Assert.Same(ball.GetComponent<SphereCollider>(), Assert.Single(zoneLog.Triggers));
        Assert.Same(zone.GetComponent<BoxCollider>(), Assert.Single(ballLog.Triggers));
        Assert.Empty(zoneLog.Contacts);
        Assert.Empty(ballLog.Contacts);
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void PhysicsStep_WithBodiesControllerAndRayCasts_AllocatesNothing()
    {
        using var host = new HeadlessHost();
        CharacterController controller = null!;
        host.Scenes.Register("Yard", h =>
        {
            Floor();
            Box("wall", new Vector3(3f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
            Crate("crate", new Vector3(-3f, 0.5f, 0f));
            // Its underside starts at 1.1, just above the lower crate's top at 1, so the two meet
            // during the warm-up.
            Crate("stack", new Vector3(-3f, 1.6f, 0f));
            (_, controller, _) = Dog(Vector3.Zero);
        });
        host.Start("Yard");
        // Calls the controller, ray cast and physics step directly rather than stepping frames, so
        // the rest of the host's frame work stays out of the count.
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // Presses diagonally into the wall face at x = 2.5 so that sliding is measured
                // too; 200 steps of 0.05 move it at most 10 along z, still on the floor.
                controller.Move(new Vector3(0.1f, -0.01f, 0.05f));
                host.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f);
                host.Physics.Step(0.02f);
            }
        }

        // A warm-up run lets buffers grow and first-use costs fall outside the measurement; only
        // the second run is counted.
        Run(100);
        // Counts this thread's allocations only, so work on other threads can't disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
