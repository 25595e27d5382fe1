using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DogQuests.Platform.Physics;

/// <summary>
/// The host's physics: owns the Jitter2 world, keeps one body per scene object with colliders or a rigid body,
/// steps it, answers ray casts and reports the contacts of each step to the objects' components.
/// Only the physics folder touches Jitter2 types. Each step: bodies catch up with transforms that code moved,
/// Jitter2 steps, dynamic bodies move their objects, then contact and trigger begins are delivered.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Objects on this layer are left out of ray casts with the default filter.</summary>
    public const int IgnoreRaycastLayer = GameObject.IgnoreRaycastLayer;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly List<ContactEvent> contacts = new(64);
    private readonly List<TriggerOverlap> overlaps = new(64);
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.FindNearestFilterPre nearestPre;
    private readonly Dictionary<GameObject, PhysicsBody> bodiesByObject = [];
    // Bodies whose objects moved since the last catch-up, and the bodies that move their objects: each step
    // costs what moves, not what stands still.
    private readonly List<PhysicsBody> moved = [];
    private readonly List<PhysicsBody> dynamicBodies = [];

    /// <summary>Bodies made and not yet removed, whoever made them.</summary>
    internal int LiveBodies { get; set; }
    private readonly List<CharacterController> controllers = [];
    private readonly List<Component> receivers = [];
    private readonly List<Collider> reshaping = [];
    private HashSet<TriggerOverlap> touching = [];
    private HashSet<TriggerOverlap> touchedBefore = [];
    private int rayLayers;
    private bool stepping;

    internal PhysicsWorld()
    {
        Jitter = new World();
        Jitter.NarrowPhaseFilter = new TriggerContactFilter(this);
        rayPre = RayPre;
        rayPost = RayPost;
        sweepPre = RayPre;
        nearestPre = RayPre;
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

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, DefaultRaycastLayers);

    /// <summary>The nearest solid hit along the ray; a ray that starts inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-6f) || !(maxDistance > 0f) || !float.IsFinite(length)
            || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            return false;
        }

        FollowTransforms();
        var unit = direction / length;
        rayLayers = layerMask;
        float distance = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Jitter.DynamicTree.RayCast(origin, unit, distance, rayPre, rayPost, out var proxy, out var normal, out float lambda))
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

    /// <summary>
    /// The first solid collider a sphere moved from <paramref name="origin"/> along <paramref name="direction"/> would
    /// touch; the hit's distance is how far the sphere's centre travels. A sphere that starts overlapping hits at 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-6f) || !(maxDistance >= 0f) || !(radius > 0f) || !float.IsFinite(length + radius)
            || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            return false;
        }

        FollowTransforms();
        JVector start = origin;
        JVector unit = direction / length;
        rayLayers = layerMask;
        float distance = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Jitter.DynamicTree.SweepCastSphere(radius, in start, in unit, distance, sweepPre, null, out var proxy, out _, out var pointOnObstacle, out var normal, out float lambda)
            || Lookup(proxy as RigidBodyShape) is not { } shape)
        {
            return false;
        }

        // Jitter2's sweep normal points from the sphere into the obstacle; ours points back out.
        var outward = -(Vector3)normal;
        float lengthSquared = outward.LengthSquared();
        hit = new RaycastHit(pointOnObstacle, lengthSquared > 1e-12f ? outward / MathF.Sqrt(lengthSquared) : Vector3.Zero, lambda, shape);
        return true;
    }

    /// <summary>Whether a sphere at <paramref name="position"/> overlaps a solid collider on the given layers.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask)
    {
        if (!(radius > 0f) || !float.IsFinite(radius + position.X + position.Y + position.Z))
        {
            return false;
        }

        FollowTransforms();
        JVector at = position;
        rayLayers = layerMask;
        return Jitter.DynamicTree.FindNearestSphere(radius, in at, 0f, nearestPre, null, out _, out _, out _, out _, out float separation)
            && separation <= 0f;
    }

    /// <summary>Frees Jitter2's unmanaged body storage now rather than at finalisation.</summary>
    public void Dispose() => Jitter.Dispose();

    internal void Step(float dt)
    {
        contacts.Clear();
        overlaps.Clear();
        // A menu has no bodies, and Jitter's step costs even on an empty world.
        if (!(dt > 0f) || LiveBodies == 0)
        {
            return;
        }

        FollowTransforms();
        stepping = true;
        try
        {
            Jitter.Step(dt, multiThread: false);
        }
        finally
        {
            stepping = false;
        }

        WriteBack();
        DeliverContacts();
        DeliverTriggerBegins();
    }

    /// <summary>Static and kinematic bodies go where code put their objects; so does a dynamic one that code moved.</summary>
    internal void FollowTransforms()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var body = moved[i];
            body.MoveQueued = false;
            if (body.IsRemoved || body.Owner is not GameObject go)
            {
                continue;
            }

            var transform = go.Transform;
            var scale = transform.LossyScale;
            if (scale != body.SyncedScale)
            {
                body.SyncedScale = scale;
                Reshape(body);
            }

            var position = transform.Position;
            var rotation = transform.Rotation;
            if (position != body.SyncedPosition || rotation != body.SyncedRotation)
            {
                body.Position = position;
                body.Rotation = rotation;
                body.SyncedPosition = position;
                body.SyncedRotation = rotation;
            }
        }

        moved.Clear();
        for (int i = 0; i < controllers.Count; i++)
        {
            controllers[i].Follow();
        }
    }

    /// <summary>The object of a body moved; its body catches up before the next step or ray cast.</summary>
    internal void QueueMoved(PhysicsBody body)
    {
        if (body.MoveQueued)
        {
            return;
        }

        body.MoveQueued = true;
        moved.Add(body);
    }

    internal void MotionTypeChanged(PhysicsBody body)
    {
        if (!body.FollowsObject)
        {
            return;
        }

        if (body.MotionType == MotionType.Dynamic && !body.IsRemoved)
        {
            dynamicBodies.Add(body);
        }
        else
        {
            dynamicBodies.Remove(body);
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Shape is not null)
        {
            return;
        }

        var body = BodyOf(collider.GameObject);
        collider.Shape = collider.CreateShape(body, body.SyncedScale);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Shape is not { } shape)
        {
            return;
        }

        collider.Shape = null;
        shape.Body.RemoveShape(shape);
        ReleaseIfUnused(shape.Body);
    }

    internal void RebuildCollider(Collider collider)
    {
        if (collider.Shape is not { } shape)
        {
            return;
        }

        shape.Body.RemoveShape(shape);
        collider.Shape = collider.CreateShape(shape.Body, shape.Body.SyncedScale);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        var body = BodyOf(rigidbody.GameObject);
        body.Rigidbody = rigidbody;
        rigidbody.Bind(body);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        rigidbody.Unbind();
        body.Rigidbody = null;
        body.MotionType = MotionType.Static;
        ReleaseIfUnused(body);
    }

    internal void AddController(CharacterController controller) => controllers.Add(controller);

    internal void RemoveController(CharacterController controller) => controllers.Remove(controller);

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
        dynamicBodies.Remove(body);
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

    private PhysicsBody BodyOf(GameObject go)
    {
        if (bodiesByObject.TryGetValue(go, out var body))
        {
            return body;
        }

        var transform = go.Transform;
        body = CreateBody(go, MotionType.Static, transform.Position, transform.Rotation);
        body.SyncedPosition = transform.Position;
        body.SyncedRotation = transform.Rotation;
        body.SyncedScale = transform.LossyScale;
        bodiesByObject.Add(go, body);
        body.FollowsObject = true;
        // Read clean, so the transform tells the body of its next move.
        transform.Clean();
        transform.Listener = body;
        return body;
    }

    private void ReleaseIfUnused(PhysicsBody body)
    {
        if (body.Shapes.Count > 0 || body.Rigidbody is not null || body.Owner is not GameObject go)
        {
            return;
        }

        bodiesByObject.Remove(go);
        if (go.Transform.Listener == body)
        {
            go.Transform.Listener = null;
        }

        RemoveBody(body);
    }

    private void Reshape(PhysicsBody body)
    {
        reshaping.Clear();
        foreach (var shape in body.Shapes)
        {
            if (shape.Owner is Collider collider)
            {
                reshaping.Add(collider);
            }
        }

        foreach (var collider in reshaping)
        {
            RebuildCollider(collider);
        }

        reshaping.Clear();
    }

    private void WriteBack()
    {
        for (int i = 0; i < dynamicBodies.Count; i++)
        {
            var body = dynamicBodies[i];
            Vector3 position = body.Rigid.Position;
            Quaternion rotation = body.Rigid.Orientation;
            if (position == body.SyncedPosition && rotation == body.SyncedRotation)
            {
                continue;
            }

            var transform = ((GameObject)body.Owner!).Transform;
            transform.Position = position;
            transform.Rotation = rotation;

            // What the transform reports back, so that rounding in a parent's space does not read as a move by code.
            body.SyncedPosition = transform.Position;
            body.SyncedRotation = transform.Rotation;
        }
    }

    private void DeliverContacts()
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var e = contacts[i];
            if (e.Self.IsRemoved || e.Other.IsRemoved || e.Self.Owner is not GameObject self || e.Other.Owner is not GameObject other
                || self.IsDestroyed || other.IsDestroyed)
            {
                continue;
            }

            var contact = new Contact(other, e.OtherShape?.Owner as Collider, e.Point, e.Normal);
            receivers.Clear();
            receivers.AddRange(self.Components);
            foreach (var component in receivers)
            {
                if (component.IsActiveAndEnabled)
                {
                    component.InvokeContactBegin(contact);
                }
            }
        }

        receivers.Clear();
    }

    private void DeliverTriggerBegins()
    {
        (touchedBefore, touching) = (touching, touchedBefore);
        touching.Clear();
        foreach (var overlap in overlaps)
        {
            if (!touching.Add(overlap) || touchedBefore.Contains(overlap))
            {
                continue;
            }

            if (overlap.Trigger.Owner is Collider trigger && overlap.Other.Owner is Collider other)
            {
                TellTrigger(trigger.GameObject, other);
                TellTrigger(other.GameObject, trigger);
            }
        }
    }

    private void TellTrigger(GameObject target, Collider other)
    {
        if (target.IsDestroyed || other.IsDestroyed)
        {
            return;
        }

        receivers.Clear();
        receivers.AddRange(target.Components);
        foreach (var component in receivers)
        {
            if (component.IsActiveAndEnabled)
            {
                component.InvokeTriggerBegin(other);
            }
        }

        receivers.Clear();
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
