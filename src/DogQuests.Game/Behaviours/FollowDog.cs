using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Behaviours;

/// <summary>
/// Keeps the camera pivot over the dog. The pivot is not the dog's child: a breed stretches the dog in
/// height only, and a pitched camera under a stretched parent would be sheared.
/// </summary>
public sealed class FollowDog : Component
{
    public Transform? dog;
    public float height = 1.0f;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (!dog.IsAlive()) return;
        Transform.Position = dog.Position + new Vector3(0, height * dog.LossyScale.Y, 0);
    }
}
