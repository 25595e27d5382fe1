using DogQuests.Platform.Engine;

namespace DogQuests.Game.Behaviours;

/// <summary>Removes its object after a while, so puddles and shards do not pile up.</summary>
public sealed class Lifetime : Component
{
    public float seconds = 20f;

    protected override void Start() => Destroy(GameObject, seconds);
}
