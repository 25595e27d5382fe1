using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DogQuests.Platform.Physics;

/// <summary>
/// Moves an upright capsule through the world by collide-and-slide on Jitter2's sweeps. It is kinematic: the caller
/// supplies every displacement, gravity included. A slightly larger kinematic body follows it so that dynamic bodies
/// bump into it and report contacts.
/// </summary>
internal sealed class CharacterMotor
{
    public const int MaxSlideIterations = 4;
    public const int MaxDepenetrationPasses = 3;

    /// <summary>A touch whose normal points up at least this much counts as ground.</summary>
    public const float GroundNormalMinY = 0.05f;

    private const float MinMoveDistance = 1e-5f;

    // Keeps the back-off from a glancing hit finite.
    private const float MinApproachCosine = 0.1f;

    private readonly PhysicsWorld world;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly List<IDynamicTreeProxy> candidates = new(16);
    private readonly object? shapeOwner;
    private CapsuleShape query;
    private PhysicsShape? bodyShape;
    private float radius = 0.5f;
    private float height = 2f;
    private float skinWidth = 0.02f;

    // Height of the point the character last stood on.
    private float supportY;

    internal CharacterMotor(PhysicsWorld world, object? owner, object? shapeOwner, Vector3 position)
    {
        this.world = world;
        this.shapeOwner = shapeOwner;
        sweepPre = SweepPre;
        Position = position;
        Body = world.CreateBody(owner, MotionType.Kinematic, position, Quaternion.Identity);
        Body.Rigid.AffectedByGravity = false;
        query = new CapsuleShape(radius, CylinderLength);
        RebuildBodyShape();
    }

    /// <summary>The kinematic body that stands in for the capsule in the simulation.</summary>
    public PhysicsBody Body { get; }

    /// <summary>Centre of the capsule in world space.</summary>
    public Vector3 Position { get; private set; }

    public float Radius => radius;

    /// <summary>Full height, caps included; never less than the diameter.</summary>
    public float Height => height;

    /// <summary>The stand-in's shape, which ray casts and dynamic bodies meet.</summary>
    public PhysicsShape BodyShape => bodyShape!;

    public float SkinWidth
    {
        get => skinWidth;
        set
        {
            skinWidth = MathF.Max(1e-4f, value);
            RebuildBodyShape();
        }
    }

    public float StepOffset { get; set; } = 0.3f;

    public bool IsGrounded { get; private set; }

    public CollisionFlags Flags { get; private set; }

    /// <summary>Shapes for which this returns true are passed through (the character's own parts).</summary>
    public Func<PhysicsShape, bool>? Ignore { get; set; }

    private float HalfCylinder => MathF.Max(0f, height * 0.5f - radius);

    private float CylinderLength => 2f * HalfCylinder;

    /// <summary>Places the capsule without sweeping, as when the scene sets the object's position.</summary>
    public void Teleport(Vector3 position)
    {
        Position = position;
        SyncBody();
    }

    public CollisionFlags Move(Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            throw new ArgumentException("Displacement must be finite.", nameof(displacement));
        }

        bool wasGrounded = IsGrounded;
        Depenetrate();
        var start = Position;
        float supportTop = (wasGrounded ? supportY : Position.Y - height * 0.5f) + StepOffset;
        bool walking = displacement.X * displacement.X + displacement.Z * displacement.Z > MinMoveDistance * MinMoveDistance;
        bool snap = wasGrounded && displacement.Y <= 0f;

        // Step up first so that a ledge no higher than the step offset is passed over, then come back down; a landing
        // higher than that (the round bottom caught on a taller edge) is undone and the move is made flat.
        CollisionFlags flags;
        float support;
        if (snap && walking && StepOffset > 0f)
        {
            flags = Attempt(displacement, lift: true, snap, supportTop, out support);
            if ((flags & CollisionFlags.Below) != 0 && support > supportTop + MinMoveDistance)
            {
                Position = start;
                flags = Attempt(displacement, lift: false, snap, supportTop, out support);
            }
        }
        else
        {
            flags = Attempt(displacement, lift: false, snap, supportTop, out support);
        }

        if ((flags & CollisionFlags.Below) == 0 && displacement.Y <= 0f
            && Sweep(-Vector3.UnitY, 2f * skinWidth, out _, out var ground, out var groundPoint, out _) && ground.Y >= GroundNormalMinY)
        {
            flags |= CollisionFlags.Below;
            support = groundPoint.Y;
        }

        Flags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        if (IsGrounded)
        {
            supportY = support;
        }

        SyncBody();
        return flags;
    }

    private CollisionFlags Attempt(Vector3 displacement, bool lift, bool snap, float stepTop, out float support)
    {
        var flags = CollisionFlags.None;
        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        float up = MathF.Max(displacement.Y, 0f);
        float down = MathF.Max(-displacement.Y, 0f);
        float lifted = lift ? SweepMove(Vector3.UnitY, StepOffset, out _, out _) : 0f;

        if (up > 0f)
        {
            SweepMove(Vector3.UnitY, up, out bool hitAbove, out _);
            if (hitAbove)
            {
                flags |= CollisionFlags.Above;
            }
        }

        if (horizontal != Vector3.Zero)
        {
            flags |= Slide(horizontal, stepTop);
        }

        return flags | MoveDown(lifted + down, snap, out support);
    }

    private CollisionFlags MoveDown(float distance, bool snap, out float support)
    {
        support = float.NegativeInfinity;

        // A grounded character follows the floor down a step instead of dropping off it.
        float reach = snap ? distance + StepOffset : distance;
        if (reach <= MinMoveDistance)
        {
            return CollisionFlags.None;
        }

        var start = Position;
        SweepMove(-Vector3.UnitY, reach, out bool hit, out var normal, out var point);
        if (!hit)
        {
            if (snap)
            {
                Position = start - Vector3.UnitY * distance;
            }

            return CollisionFlags.None;
        }

        support = point.Y;
        return Classify(normal);
    }

    /// <summary>Collide-and-slide; what it meets above stepTop is a wall, however round the touch.</summary>
    private CollisionFlags Slide(Vector3 move, float stepTop)
    {
        var flags = CollisionFlags.None;
        var original = move;
        var firstNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlideIterations; i++)
        {
            float length = move.Length();
            if (length < MinMoveDistance)
            {
                break;
            }

            var direction = move / length;
            float travel = SweepMove(direction, length, out bool hit, out var normal, out var point);
            if (!hit)
            {
                break;
            }

            flags |= Classify(normal);
            if (point.Y > stepTop + MinMoveDistance && normal.Y > 0f)
            {
                // The round bottom would ride up any edge it meets; an edge above the step offset must stop it instead.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                normal = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : -direction;
            }

            var remaining = direction * (length - travel);
            remaining -= normal * Vector3.Dot(remaining, normal);
            if (firstNormal == Vector3.Zero)
            {
                firstNormal = normal;
            }
            else if (Vector3.Dot(remaining, firstNormal) < 0f)
            {
                // Two walls: sliding along the second would push back into the first, so follow their crease.
                var crease = Vector3.Cross(firstNormal, normal);
                remaining = crease.LengthSquared() > 1e-8f ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease)) : Vector3.Zero;
            }

            if (Vector3.Dot(remaining, original) <= 0f)
            {
                break;
            }

            move = remaining;
        }

        return flags;
    }

    /// <summary>Sweeps and moves up to distance, stopping a skin short of what it meets; returns the distance moved.</summary>
    private float SweepMove(Vector3 direction, float distance, out bool hit, out Vector3 normal) =>
        SweepMove(direction, distance, out hit, out normal, out _);

    private float SweepMove(Vector3 direction, float distance, out bool hit, out Vector3 normal, out Vector3 point)
    {
        hit = false;
        normal = Vector3.Zero;
        point = Vector3.Zero;
        if (distance <= MinMoveDistance)
        {
            return 0f;
        }

        if (!Sweep(direction, distance + skinWidth, out float lambda, out normal, out point, out var shape))
        {
            Position += direction * distance;
            return distance;
        }

        hit = true;
        if (lambda <= 0f)
        {
            // Already touching: push clear and slide along the surface we were in.
            normal = PushOut(shape, normal);
            return 0f;
        }

        float approach = MathF.Max(-Vector3.Dot(direction, normal), MinApproachCosine);
        float travel = Math.Clamp(lambda - skinWidth / approach, 0f, distance);
        Position += direction * travel;
        return travel;
    }

    private bool Sweep(Vector3 direction, float distance, out float lambda, out Vector3 normal, out Vector3 point, out PhysicsShape shape)
    {
        var orientation = JQuaternion.Identity;
        JVector position = Position;
        JVector dir = direction;
        if (!world.Jitter.DynamicTree.SweepCastCapsule(radius, HalfCylinder, in orientation, in position, in dir, distance, sweepPre, null,
                out var proxy, out _, out var pointOnObstacle, out var hitNormal, out lambda)
            || PhysicsWorld.Lookup(proxy as RigidBodyShape) is not { } found)
        {
            normal = Vector3.Zero;
            point = Vector3.Zero;
            shape = null!;
            return false;
        }

        // Jitter2's sweep normal points from the capsule into the obstacle; ours points back out.
        normal = -(Vector3)hitNormal;
        float lengthSquared = normal.LengthSquared();
        normal = lengthSquared > 1e-12f ? normal / MathF.Sqrt(lengthSquared) : -direction;
        point = pointOnObstacle;
        shape = found;
        return true;
    }

    private void Depenetrate()
    {
        for (int pass = 0; pass < MaxDepenetrationPasses; pass++)
        {
            var extent = new Vector3(radius, height * 0.5f, radius);
            var box = new JBoundingBox(Position - extent, Position + extent);
            candidates.Clear();
            world.Jitter.DynamicTree.Query(candidates, in box);
            bool moved = false;
            foreach (var proxy in candidates)
            {
                if (!SweepPre(proxy) || PhysicsWorld.Lookup(proxy as RigidBodyShape) is not { } shape)
                {
                    continue;
                }

                if (Penetration(shape, out var normal, out float depth) && depth > 0f)
                {
                    Position += normal * (depth + skinWidth);
                    moved = true;
                }
            }

            if (!moved)
            {
                return;
            }
        }
    }

    private Vector3 PushOut(PhysicsShape shape, Vector3 fallback)
    {
        if (!Penetration(shape, out var normal, out float depth))
        {
            return fallback;
        }

        if (depth + skinWidth > 0f)
        {
            Position += normal * (depth + skinWidth);
        }

        return normal;
    }

    /// <summary>Signed depth of the capsule in the shape (negative when apart) and the direction that frees it.</summary>
    private bool Penetration(PhysicsShape shape, out Vector3 normal, out float depth)
    {
        var rigid = shape.Body.Rigid;
        var capsuleOrientation = JQuaternion.Identity;
        var bodyOrientation = rigid.Orientation;
        JVector capsulePosition = Position;
        var bodyPosition = rigid.Position;
        var target = shape.Shape;
        if (!NarrowPhase.Collision(in query, in target, in capsuleOrientation, in bodyOrientation, in capsulePosition, in bodyPosition,
                out _, out _, out var towardObstacle, out depth))
        {
            normal = Vector3.Zero;
            return false;
        }

        normal = -(Vector3)towardObstacle;
        return normal.LengthSquared() > 0f;
    }

    private static CollisionFlags Classify(Vector3 normal) =>
        normal.Y >= GroundNormalMinY ? CollisionFlags.Below :
        normal.Y <= -GroundNormalMinY ? CollisionFlags.Above : CollisionFlags.Sides;

    private bool SweepPre(IDynamicTreeProxy proxy)
    {
        var shape = PhysicsWorld.Lookup(proxy as RigidBodyShape);
        return shape is not null && !shape.IsTrigger && !ReferenceEquals(shape.Body, Body) && (Ignore is null || !Ignore(shape));
    }

    public void SetSize(float newRadius, float newHeight)
    {
        radius = PhysicsWorld.Positive(newRadius);
        height = MathF.Max(PhysicsWorld.Positive(newHeight), 2f * radius);
        query = new CapsuleShape(radius, CylinderLength);
        RebuildBodyShape();
    }

    private void RebuildBodyShape()
    {
        if (bodyShape is not null)
        {
            Body.RemoveShape(bodyShape);
        }

        // The stand-in reaches a little past the skin, so that what the character stops against is touched.
        float margin = 2f * skinWidth;
        bodyShape = Body.AddCapsule(radius + margin, height + 2f * margin, Vector3.Zero, false, shapeOwner);
    }

    private void SyncBody()
    {
        Body.Position = Position;
        Body.Rigid.Velocity = Vector3.Zero;
    }
}
