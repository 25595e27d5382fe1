using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Physics;

/// <summary>Placeholder until the Jitter2 world lands: steps nothing and hits nothing.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Host host)
    {
    }

    internal void Step(float dt)
    {
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        return false;
    }
}
