using System.Numerics;

namespace DogQuests.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => Resize(ref radius, value);
    }

    // A sphere stays round: the largest axis of the scale sizes it.
    internal override PhysicsShape CreateShape(PhysicsBody body, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return body.AddSphere(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), Center * scale, IsTrigger, this);
    }
}
