/*
 * Carries what a ray query found as a read-only value; the physics shape stays internal, so
 * outside callers reach it through its owning collider.
 */
using System.Numerics;

namespace DogQuests.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, PhysicsShape shape)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Shape = shape;
    }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider => (Shape?.Owner as Collider)!;

    /// <summary>
    /// Null in a default value, which skips the constructor.
    /// </summary>
    internal PhysicsShape? Shape { get; }
}
