using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Physics;

public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
