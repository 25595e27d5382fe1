using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Physics;

/// <summary>The start of a solid contact, as seen from one of the two objects.</summary>
public sealed class Contact
{
    public Contact(GameObject other, Collider? otherCollider, Vector3 point, Vector3 normal)
    {
        Other = other;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
    }

    public GameObject Other { get; }

    public Collider? OtherCollider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }
}
