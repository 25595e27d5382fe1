/*
 * Gives a physics body a capsule shape fitted to the object's scale.
 */
using System.Numerics;

namespace DogQuests.Platform.Physics;

/// <summary>An upright capsule; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => Resize(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => Resize(ref height, value);
    }

    internal override PhysicsShape CreateShape(PhysicsBody body, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // The round section takes the larger horizontal scale and the height only Y: radius 0.5
        // and height 2 at scale (2, 1, 3) give 1.5 and 2.
        return body.AddCapsule(MathF.Abs(radius) * MathF.Max(s.X, s.Z), MathF.Abs(height) * s.Y, Center * scale, IsTrigger, this);
    }
}
