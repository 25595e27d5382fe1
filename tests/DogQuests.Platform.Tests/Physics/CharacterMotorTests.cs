/*
 * Drives a CharacterMotor directly against box bodies in a bare PhysicsWorld, with no host or
 * scene. Level builds the usual floor and motor, AddBox adds obstacles, and Walk alternates a
 * motor move with a world step while keeping a fall speed. The tests then compare the capsule's
 * centre with distances worked out from box faces, the radius and the skin width.
 */
using System.Numerics;
using DogQuests.Platform.Physics;
using Jitter2.Dynamics;

namespace DogQuests.Platform.Tests.Physics;

public class CharacterMotorTests
{
    /// <summary>
    /// Fifty steps make one second, so a walk covers speed * steps * 0.02.
    /// </summary>
    private const float Dt = 0.02f;
    private const float Gravity = -9.81f;

    // Capsule 2 high, radius 0.5: its centre rests 1 above the floor.
    private static (PhysicsWorld World, CharacterMotor Motor) Level(Vector3 start)
    {
        var world = new PhysicsWorld();
        AddBox(world, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var motor = new CharacterMotor(world, null, null, start);
        return (world, motor);
    }

    /// <summary>
    /// Takes the centre and the full size: the floor, centred at y = -0.5 and 1 thick, has its top
    /// at 0.
    /// </summary>
    private static PhysicsBody AddBox(PhysicsWorld world, Vector3 centre, Vector3 size, MotionType type = MotionType.Static)
    {
        var body = world.CreateBody(null, type, centre, Quaternion.Identity);
        body.AddBox(size, Vector3.Zero, false);
        return body;
    }

    // Drives the motor the way the dog does: its own vertical speed, reset to a small push while grounded.
    private static void Walk(PhysicsWorld world, CharacterMotor motor, Vector3 velocity, int steps)
    {
        // Fall speed starts again from zero on each call, so a caller that walks one step at a
        // time never builds up speed in the air.
        float vertical = 0f;
        for (int i = 0; i < steps; i++)
        {
            // The grounded push is only 0.5 * 0.02 = 0.01 down per step, enough to keep pressing
            // on the floor.
            vertical = motor.IsGrounded ? -0.5f : vertical + Gravity * Dt;
            motor.Move((velocity + new Vector3(0f, vertical, 0f)) * Dt);
            world.Step(Dt);
        }
    }

    [Fact]
    public void Move_StandingOnFloor_IsGroundedAndStaysAtFloorHeight()
    {
        var (world, motor) = Level(new Vector3(0f, 1.3f, 0f));

        // The capsule starts 0.3 above its resting height; 60 steps give it 1.2 seconds to fall
        // and settle.
        Walk(world, motor, Vector3.Zero, 60);

        Assert.True(motor.IsGrounded);
        Assert.InRange(motor.Position.Y, 1f, 1f + 2f * motor.SkinWidth);
    }

    [Fact]
    public void Move_DiagonallyIntoWall_StopsAtWallAndSlidesAlongIt()
    {
        var (world, motor) = Level(new Vector3(0f, 1f, 0f));
        AddBox(world, new Vector3(2.5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));

        Walk(world, motor, new Vector3(5f, 0f, 5f), 50);

        // Wall face at x = 2: the capsule stops a skin short and keeps most of its speed along z.
        Assert.InRange(motor.Position.X, 2f - 0.5f - 3f * motor.SkinWidth, 2f - 0.5f);
        // Unhindered, z would reach 5 * 50 * 0.02 = 5; the lower bound allows some loss from
        // sliding.
        Assert.InRange(motor.Position.Z, 4f, 5.01f);
        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void Move_IntoCorner_StaysInsideBothWalls()
    {
        var (world, motor) = Level(new Vector3(0f, 1f, 0f));
        AddBox(world, new Vector3(2.5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
        AddBox(world, new Vector3(0f, 1.5f, 2.5f), new Vector3(40f, 3f, 1f));

        Walk(world, motor, new Vector3(5f, 0f, 4f), 60);

        // Both wall faces lie at 2, so the centre may come no nearer than 2 - 0.5 = 1.5 on either
        // axis.
        Assert.InRange(motor.Position.X, 1.4f, 1.5f);
        Assert.InRange(motor.Position.Z, 1.4f, 1.5f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.45f, false)]
    [InlineData(1f, false)]
    public void Move_TowardLedge_ClimbsOnlyUpToStepOffset(float ledgeHeight, bool climbs)
    {
        var (world, motor) = Level(new Vector3(0f, 1f, 0f));
        motor.StepOffset = 0.3f;
        // Centred at half its height, the ledge rises from the floor to ledgeHeight; its near face
        // is at z = 6 - 4 = 2.
        AddBox(world, new Vector3(0f, ledgeHeight * 0.5f, 6f), new Vector3(10f, ledgeHeight, 8f));

        // Covers 4 * 75 * 0.02 = 6 when nothing blocks it, which ends well on top of the ledge.
        Walk(world, motor, new Vector3(0f, 0f, 4f), 75);

        if (climbs)
        {
            Assert.InRange(motor.Position.Z, 5f, 6.1f);
            Assert.InRange(motor.Position.Y, 1f + ledgeHeight - 0.01f, 1f + ledgeHeight + 2f * motor.SkinWidth);
            Assert.True(motor.IsGrounded);
        }
        else
        {
            // Blocked at the face: 2 less the radius of 0.5, and still at floor height.
            Assert.InRange(motor.Position.Z, 1.4f, 1.5f);
            Assert.InRange(motor.Position.Y, 0.99f, 1.05f);
        }
    }

    [Fact]
    public void Move_OffAnEdge_FallsAndLandsOnTheFloorBelow()
    {
        var world = new PhysicsWorld();
        AddBox(world, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // The platform's top is at y = 2, so the centre starts at 3, and its edge is at x = 2.
        AddBox(world, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var motor = new CharacterMotor(world, null, null, new Vector3(0f, 3f, 0f));
        Walk(world, motor, Vector3.Zero, 5);
        Assert.True(motor.IsGrounded);

        // Walks 4 units, 2 past the edge. The steps left after clearing it are too few for the 2
        // unit drop, so the motor must still be in the air.
        Walk(world, motor, new Vector3(5f, 0f, 0f), 40);
        Assert.False(motor.IsGrounded);
        Assert.True(motor.Position.Y < 2.9f, $"still at {motor.Position.Y} after walking off");

        Walk(world, motor, Vector3.Zero, 60);
        Assert.True(motor.IsGrounded);
        Assert.InRange(motor.Position.Y, 1f, 1.05f);
    }

    [Fact]
    public void Move_DownAStepNoHigherThanStepOffset_StaysGrounded()
    {
        var world = new PhysicsWorld();
        AddBox(world, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        AddBox(world, new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        var motor = new CharacterMotor(world, null, null, new Vector3(0f, 1.2f, 0f));
        Walk(world, motor, Vector3.Zero, 5);

        int airborne = 0;
        for (int i = 0; i < 40; i++)
        {
            // Single steps let IsGrounded be sampled after each one. The push down is just 0.01 a
            // step, so the motor itself has to bridge the 0.2 drop.
            Walk(world, motor, new Vector3(5f, 0f, 0f), 1);
            airborne += motor.IsGrounded ? 0 : 1;
        }

        Assert.Equal(0, airborne);
        Assert.InRange(motor.Position.Y, 1f, 1.05f);
    }

    [Fact]
    public void Move_StartingInsideABox_IsPushedOut()
    {
        var (world, motor) = Level(new Vector3(0f, 1f, 0f));
        AddBox(world, new Vector3(0.8f, 1f, 0f), new Vector3(1f, 2f, 1f));

        // A zero move asks for no travel, so any shift comes from resolving the overlap of 0.5 -
        // 0.3 = 0.2.
        motor.Move(Vector3.Zero);

        // Box face at x = 0.3; the capsule of radius 0.5 must end left of -0.2.
        Assert.True(motor.Position.X <= -0.2f + 1e-3f, $"x = {motor.Position.X}");
    }

    [Fact]
    public void Move_ThroughTrigger_PassesUnhindered()
    {
        var (world, motor) = Level(new Vector3(0f, 1f, 0f));
        var zone = world.CreateBody(null, MotionType.Static, new Vector3(0f, 1f, 2f), Quaternion.Identity);
        zone.AddBox(new Vector3(4f, 2f, 1f), Vector3.Zero, isTrigger: true);

        Walk(world, motor, new Vector3(0f, 0f, 5f), 40);

        // The full 5 * 40 * 0.02 = 4 units, straight through a zone spanning z = 1.5 to 2.5.
        Assert.InRange(motor.Position.Z, 3.9f, 4.01f);
    }

    [Fact]
    public void Move_IntoDynamicBox_BothReportContactBegin()
    {
        var (world, motor) = Level(new Vector3(0f, 1f, 0f));
        var box = AddBox(world, new Vector3(0f, 0.5f, 2f), Vector3.One, MotionType.Dynamic);
        var begins = new List<ContactEvent>();

        for (int i = 0; i < 40; i++)
        {
            Walk(world, motor, new Vector3(0f, 0f, 3f), 1);
            // Gathered after each step, so a begin raised anywhere along the walk is kept. The
            // capsule reaches the box face at z = 1.5 when its centre is near 1.
            begins.AddRange(world.Contacts);
        }

        // One touch must be reported from both sides, with Self and Other swapped.
        Assert.Contains(begins, c => c.Self == motor.Body && c.Other == box);
        Assert.Contains(begins, c => c.Self == box && c.Other == motor.Body);
    }
}
