using System.Numerics;
using DogQuests.Platform.Engine;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace DogQuests.Platform.Physics;

/// <summary>A Jitter2 rigid body with the shapes of one scene object.</summary>
internal sealed class PhysicsBody : ITransformListener
{
    private readonly List<PhysicsShape> shapes = [];
    private readonly Action<Arbiter> beginCollide;
    private float mass = 1f;
    private int layer;

    internal PhysicsBody(PhysicsWorld world, object? owner, MotionType motionType)
    {
        World = world;
        Owner = owner;
        Rigid = world.Jitter.CreateRigidBody();
        world.LiveBodies++;
        Rigid.Tag = this;
        Rigid.MotionType = motionType;
        beginCollide = OnBeginCollide;
        Rigid.BeginCollide += beginCollide;
    }

    public PhysicsWorld World { get; }

    /// <summary>The scene object this body stands for, when there is one.</summary>
    public object? Owner { get; }

    public RigidBody Rigid { get; }

    public bool IsRemoved { get; private set; }

    public int Layer
    {
        get => Owner is GameObject go ? go.Layer : layer;
        set => layer = value;
    }

    /// <summary>The rigid body component that drives this body, when the object has one.</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Object placement last handed to or taken from the body, to tell when code moved the object.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    public Vector3 SyncedScale { get; set; } = Vector3.One;

    public IReadOnlyList<PhysicsShape> Shapes => shapes;

    /// <summary>Whether the body is its object's own, kept in step with the object's transform both ways.</summary>
    internal bool FollowsObject { get; set; }

    /// <summary>Whether the body waits in the world's list of objects moved since the last catch-up.</summary>
    internal bool MoveQueued { get; set; }

    public MotionType MotionType
    {
        get => Rigid.MotionType;
        set
        {
            if (Rigid.MotionType == value)
            {
                return;
            }

            bool wasDynamic = Rigid.MotionType == MotionType.Dynamic;
            Rigid.MotionType = value;
            if (wasDynamic != (value == MotionType.Dynamic)) World.MotionTypeChanged(this);
            if (value != MotionType.Static)
            {
                // Jitter2 keeps the old velocity across a motion change; a body handed back to the simulation starts at rest.
                Rigid.Velocity = Vector3.Zero;
                Rigid.AngularVelocity = Vector3.Zero;
            }
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            }

            mass = value;
            Rigid.SetMassInertia(mass);
        }
    }

    public Vector3 Position
    {
        get => Rigid.Position;
        set => Rigid.Position = value;
    }

    public Quaternion Rotation
    {
        get => Rigid.Orientation;
        set => Rigid.Orientation = value;
    }

    public PhysicsShape AddBox(Vector3 size, Vector3 center, bool isTrigger, object? owner = null) =>
        Add(new BoxShape(PhysicsWorld.Positive(size.X), PhysicsWorld.Positive(size.Y), PhysicsWorld.Positive(size.Z)), center, isTrigger, owner);

    public PhysicsShape AddSphere(float radius, Vector3 center, bool isTrigger, object? owner = null) =>
        Add(new SphereShape(PhysicsWorld.Positive(radius)), center, isTrigger, owner);

    /// <summary>An upright capsule; the height includes both caps, as scene data gives it.</summary>
    public PhysicsShape AddCapsule(float radius, float height, Vector3 center, bool isTrigger, object? owner = null)
    {
        radius = PhysicsWorld.Positive(radius);
        float cylinder = MathF.Max(0f, height - 2f * radius);
        return Add(new CapsuleShape(radius, cylinder), center, isTrigger, owner);
    }

    public void RemoveShape(PhysicsShape shape)
    {
        if (!shapes.Remove(shape))
        {
            return;
        }

        if (!IsRemoved)
        {
            Rigid.RemoveShape(shape.Shape);
            Rigid.SetMassInertia(mass);
        }
    }

    public PhysicsShape? Find(RigidBodyShape shape)
    {
        foreach (var entry in shapes)
        {
            if (ReferenceEquals(entry.Shape, shape))
            {
                return entry;
            }
        }

        return null;
    }

    public void ApplyImpulse(Vector3 impulse)
    {
        if (Rigid.MotionType == MotionType.Dynamic)
        {
            Rigid.ApplyImpulse(impulse);
        }
    }

    void ITransformListener.TransformChanged() => World.QueueMoved(this);

    internal void MarkRemoved()
    {
        if (!IsRemoved) World.LiveBodies--;
        IsRemoved = true;
        Rigid.BeginCollide -= beginCollide;
    }

    private PhysicsShape Add(RigidBodyShape shape, Vector3 center, bool isTrigger, object? owner)
    {
        var placed = center == Vector3.Zero ? shape : new TransformedShape(shape, center);
        Rigid.AddShape(placed);
        Rigid.SetMassInertia(mass);
        var entry = new PhysicsShape(this, placed, isTrigger, owner);
        shapes.Add(entry);
        return entry;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        var other = ReferenceEquals(arbiter.Body1, Rigid) ? arbiter.Body2 : arbiter.Body1;
        if (other.Tag is PhysicsBody otherBody)
        {
            World.QueueContact(this, otherBody, arbiter);
        }
    }
}
