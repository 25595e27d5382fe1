using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Dog;

/// <summary>
/// Turns the dog's model to where it walks and swings its legs and tail. Only the model turns: the
/// dog object, its collider and the camera pivot keep their own rotation. Standing still, the model
/// keeps its heading.
/// </summary>
public sealed class DogAnimator : Component
{
    // Below this speed (units a second) the dog counts as standing.
    private const float StandingSpeed = 0.05f;

    public PlayerControler? controler;

    /// <summary>Hip joints: front left, front right, back left, back right.</summary>
    public List<Transform> legs = [];

    public Transform? tail;

    /// <summary>How fast the heading closes on the direction of travel: 20 leaves 2 % of a turn after 0.2 s.</summary>
    public float turnRate = 20f;

    /// <summary>Distance walked per full step of the legs.</summary>
    public float stride = 0.55f;

    public float legSwing = 30f;

    public float tailWag = 28f;

    /// <summary>Wags a second while walking; standing, the tail wags at a third of this.</summary>
    public float wagsPerSecond = 3f;

    private float heading;
    private float stepPhase;
    private float wagPhase;
    private float swing;

    protected override void Start() => heading = Transform.EulerAngles.Y;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var walk = controler.IsAlive() ? controler.Walk : Vector3.Zero;
        walk.Y = 0f;
        float speed = walk.Length();
        bool walking = speed > StandingSpeed;
        if (walking)
        {
            float target = MathF.Atan2(walk.X, walk.Z) * MathUtil.Rad2Deg;
            float turn = MathUtil.Wrap180(target - heading);
            heading = MathUtil.Wrap180(heading + turn * (1f - MathF.Exp(-turnRate * dt)));
            stepPhase += speed * dt / stride * MathF.Tau;
        }
        Transform.Rotation = MathUtil.Euler(0f, heading, 0f);

        // The swing grows in as the dog sets off and dies away when it stops, so the legs settle.
        swing += ((walking ? 1f : 0f) - swing) * (1f - MathF.Exp(-8f * dt));
        float s = MathF.Sin(stepPhase) * legSwing * swing;
        for (int i = 0; i < legs.Count; i++)
        {
            // Diagonal pairs step together: front left with back right.
            float sign = i is 0 or 3 ? 1f : -1f;
            if (legs[i].IsAlive()) legs[i].LocalRotation = MathUtil.Euler(sign * s, 0f, 0f);
        }

        wagPhase += dt * wagsPerSecond * MathF.Tau * (walking ? 1f : 1f / 3f);
        if (tail.IsAlive()) tail.LocalRotation = MathUtil.Euler(0f, MathF.Sin(wagPhase) * tailWag * (0.5f + 0.5f * swing), 0f);
    }
}
