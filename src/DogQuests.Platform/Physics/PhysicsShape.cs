using Jitter2.Collision.Shapes;

namespace DogQuests.Platform.Physics;

/// <summary>One Jitter2 shape on a body, with the flags Jitter2 has no room for.</summary>
internal sealed class PhysicsShape
{
    internal PhysicsShape(PhysicsBody body, RigidBodyShape shape, bool isTrigger, object? owner)
    {
        Body = body;
        Shape = shape;
        IsTrigger = isTrigger;
        Owner = owner;
    }

    public PhysicsBody Body { get; }

    public RigidBodyShape Shape { get; }

    public bool IsTrigger { get; set; }

    /// <summary>The collider component this shape stands for, when there is one.</summary>
    public object? Owner { get; }
}
