using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace DogQuests.Platform.Physics;

/// <summary>
/// The host's physics: owns the Jitter2 world, steps it, answers ray casts and collects the contacts of each step.
/// Nothing else touches Jitter2 types.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Objects on this layer are left out of ray casts with the default filter.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly List<ContactEvent> contacts = new(64);
    private readonly List<TriggerOverlap> overlaps = new(64);
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayLayers;
    private bool stepping;

    internal PhysicsWorld()
    {
        Jitter = new World();
        Jitter.NarrowPhaseFilter = new TriggerContactFilter(this);
        rayPre = RayPre;
        rayPost = RayPost;
    }

    /// <summary>Whether ray casts hit trigger colliders; the one place where that is decided.</summary>
    public bool QueriesHitTriggers { get; set; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    internal World Jitter { get; }

    /// <summary>Contacts that began during the last step, one entry for each of the two bodies.</summary>
    internal IReadOnlyList<ContactEvent> Contacts => contacts;

    /// <summary>Trigger overlaps seen during the last step.</summary>
    internal IReadOnlyList<TriggerOverlap> Overlaps => overlaps;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance) =>
        Raycast(origin, direction, out hit, maxDistance, DefaultRaycastLayers);

    /// <summary>The nearest solid hit along the ray; a ray that starts inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-6f) || !(maxDistance > 0f) || !float.IsFinite(length))
        {
            return false;
        }

        var unit = direction / length;
        rayLayers = layerMask;
        var distance = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Jitter.DynamicTree.RayCast(origin, unit, distance, rayPre, rayPost, out var proxy, out var normal, out var lambda))
        {
            return false;
        }

        var shape = Lookup(proxy as RigidBodyShape);
        if (shape is null)
        {
            return false;
        }

        hit = new RaycastHit(origin + unit * lambda, normal, lambda, shape);
        return true;
    }

    internal void Step(float dt)
    {
        contacts.Clear();
        overlaps.Clear();
        if (!(dt > 0f))
        {
            return;
        }

        stepping = true;
        try
        {
            Jitter.Step(dt, multiThread: false);
        }
        finally
        {
            stepping = false;
        }
    }

    internal PhysicsBody CreateBody(object? owner, MotionType motionType, Vector3 position, Quaternion rotation)
    {
        var body = new PhysicsBody(this, owner, motionType)
        {
            Position = position,
            Rotation = rotation,
        };
        return body;
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (body.IsRemoved)
        {
            return;
        }

        if (stepping)
        {
            throw new InvalidOperationException("Bodies cannot be removed while the world steps.");
        }

        body.MarkRemoved();
        Jitter.Remove(body.Rigid);
    }

    internal static PhysicsShape? Lookup(RigidBodyShape? shape) =>
        shape?.RigidBody?.Tag is PhysicsBody body ? body.Find(shape) : null;

    internal static float Positive(float value) =>
        value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;

    internal void QueueContact(PhysicsBody self, PhysicsBody other, Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        Vector3 point;
        Vector3 normal;
        if ((data.UsageMask & ContactData.MaskContactAll) != 0)
        {
            var contact = (data.UsageMask & ContactData.MaskContact0) != 0 ? data.Contact0 :
                (data.UsageMask & ContactData.MaskContact1) != 0 ? data.Contact1 :
                (data.UsageMask & ContactData.MaskContact2) != 0 ? data.Contact2 : data.Contact3;
            point = (Vector3)arbiter.Body1.Position + (Vector3)contact.RelativePosition1;

            // Jitter2's normal pushes Body2; ours pushes the body that receives the callback.
            normal = contact.Normal;
            if (ReferenceEquals(arbiter.Body1, self.Rigid))
            {
                normal = -normal;
            }
        }
        else
        {
            point = ((Vector3)self.Rigid.Position + (Vector3)other.Rigid.Position) * 0.5f;
            var away = (Vector3)self.Rigid.Position - (Vector3)other.Rigid.Position;
            normal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        }

        contacts.Add(new ContactEvent(self, other, OtherShape(other, arbiter), point, normal));
    }

    internal void RecordOverlap(PhysicsShape trigger, PhysicsShape other) => overlaps.Add(new TriggerOverlap(trigger, other));

    private static PhysicsShape? OtherShape(PhysicsBody other, Arbiter arbiter)
    {
        // Jitter2 keys an arbiter by the ids of the two shapes that touch.
        var key = arbiter.Handle.Data.Key;
        foreach (var shape in other.Shapes)
        {
            if (shape.Shape.ShapeId == key.Key1 || shape.Shape.ShapeId == key.Key2)
            {
                return shape;
            }
        }

        return null;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        var shape = Lookup(proxy as RigidBodyShape);
        if (shape is null)
        {
            return false;
        }

        if (shape.IsTrigger && !QueriesHitTriggers)
        {
            return false;
        }

        return (rayLayers & (1 << (shape.Body.Layer & 31))) != 0;
    }

    private static bool RayPost(DynamicTree.RayCastResult result) =>
        // Jitter2 reports a ray that starts inside a shape as a hit at zero with no normal.
        result.Normal.LengthSquared() > 0f;
}
