using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace DogQuests.Platform.Physics;

/// <summary>Jitter2 has no trigger shapes: a touch involving one is recorded as an overlap and gets no contact.</summary>
internal sealed class TriggerContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld world;

    internal TriggerContactFilter(PhysicsWorld world)
    {
        this.world = world;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = PhysicsWorld.Lookup(shapeA);
        var b = PhysicsWorld.Lookup(shapeB);
        if (a is null || b is null)
        {
            return true;
        }

        // Jitter2 also reports pairs that are about to touch; a trigger counts only what is inside it.
        if (penetration >= 0f)
        {
            if (a.IsTrigger)
            {
                world.RecordOverlap(a, b);
            }
            else if (b.IsTrigger)
            {
                world.RecordOverlap(b, a);
            }
        }

        return !a.IsTrigger && !b.IsTrigger;
    }
}
