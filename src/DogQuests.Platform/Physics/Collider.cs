using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It is in the world while enabled on an active object: on the object's own
/// rigid body when it has one, otherwise on a static body that follows the object's transform.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger reports who enters it and never pushes back.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (Shape is not null)
            {
                Shape.IsTrigger = value;
            }
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set => Resize(ref center, value);
    }

    internal PhysicsShape? Shape { get; set; }

    /// <summary>Builds the Jitter2 shape on the body, sized by the object's world scale.</summary>
    internal abstract PhysicsShape CreateShape(PhysicsBody body, Vector3 scale);

    protected override void OnEnable() => Host.Physics.AddCollider(this);

    protected override void OnDisable() => Host.Physics.RemoveCollider(this);

    /// <summary>Sets a size field and rebuilds the shape; the same value rebuilds nothing.</summary>
    protected void Resize<T>(ref T field, T value) where T : IEquatable<T>
    {
        // A rebuilt shape counts as new to the triggers it stands in.
        if (field.Equals(value)) return;
        field = value;
        Reshape();
    }

    /// <summary>Called when a size changes; the shape in the world is built again.</summary>
    internal virtual void Reshape()
    {
        if (Shape is not null)
        {
            Host.Physics.RebuildCollider(this);
        }
    }
}
