using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Platform.Tests.Physics;

/// <summary>Moves its character controller every physics step the way the dog does: walking speed plus its own fall.</summary>
internal sealed class GravityWalker : Component
{
    private float vertical;

    public Vector3 Velocity { get; set; }

    protected override void FixedUpdate()
    {
        var controller = GetComponent<CharacterController>()!;
        float dt = Time.FixedDeltaTime;
        vertical = controller.IsGrounded ? -0.5f : vertical - 9.81f * dt;
        controller.Move((Velocity + new Vector3(0f, vertical, 0f)) * dt);
    }
}
