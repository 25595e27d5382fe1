/*
 * Gives a physics body a box shape sized and offset by the object's scale.
 */
using System.Numerics;

namespace DogQuests.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in the object's own space.</summary>
    public Vector3 Size
    {
        get => size;
        set => Resize(ref size, value);
    }

    /// <summary>
    /// Abs keeps extents positive under a mirrored scale (size 2 at scale -3 gives 6), while the
    /// centre keeps its sign and mirrors.
    /// </summary>
    internal override PhysicsShape CreateShape(PhysicsBody body, Vector3 scale) =>
        body.AddBox(Vector3.Abs(size * scale), Center * scale, IsTrigger, this);
}
