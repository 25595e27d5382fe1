using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it stops at walls and slides along them, climbs ledges up to
/// <see cref="StepOffset"/>, follows the floor and falls off edges. It applies no gravity; the caller does. It
/// passes through colliders on its own object and below it, such as an item the character carries.
/// </summary>
public sealed class CharacterController : Collider
{
    private float height = 2f;
    private float radius = 0.5f;
    private float stepOffset = 0.3f;
    private float skinWidth = 0.02f;
    private CharacterMotor? motor;
    private Vector3 placedAt;
    private Vector3 scaleUsed;

    /// <summary>Full height of the capsule, caps included, before the object's scale.</summary>
    public float Height
    {
        get => height;
        set => Resize(ref height, value);
    }

    public float Radius
    {
        get => radius;
        set => Resize(ref radius, value);
    }

    public float StepOffset
    {
        get => stepOffset;
        set
        {
            stepOffset = MathF.Max(0f, value);
            if (motor is not null)
            {
                motor.StepOffset = stepOffset;
            }
        }
    }

    /// <summary>Gap the capsule keeps from what it stops against.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set
        {
            skinWidth = MathF.Max(1e-4f, value);
            if (motor is not null)
            {
                motor.SkinWidth = skinWidth;
            }
        }
    }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded => motor?.IsGrounded ?? false;

    public CollisionFlags CollisionFlags => motor?.Flags ?? CollisionFlags.None;

    internal CharacterMotor? Motor => motor;

    /// <summary>Moves by the displacement, as far as the level lets it, and moves the object with it.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (motor is null)
        {
            return CollisionFlags.None;
        }

        Follow();
        var flags = motor.Move(displacement);
        Transform.Position = motor.Position - CenterOffset();
        placedAt = Transform.Position;
        return flags;
    }

    internal override PhysicsShape CreateShape(PhysicsBody body, Vector3 scale) =>
        throw new InvalidOperationException("A character controller has its own body.");

    protected override void OnEnable()
    {
        scaleUsed = Transform.LossyScale;
        motor = new CharacterMotor(Host.Physics, GameObject, this, Transform.Position + CenterOffset())
        {
            StepOffset = stepOffset,
            SkinWidth = skinWidth,
            Ignore = OwnPart,
        };
        ApplySize();
        Shape = motor.BodyShape;
        placedAt = Transform.Position;
        Host.Physics.AddController(this);
    }

    protected override void OnDisable()
    {
        Host.Physics.RemoveController(this);
        if (motor is not null)
        {
            Host.Physics.RemoveBody(motor.Body);
        }

        motor = null;
        Shape = null;
    }

    /// <summary>Catches up with code that moved or resized the object since the last move.</summary>
    internal void Follow()
    {
        if (motor is null)
        {
            return;
        }

        var scale = Transform.LossyScale;
        if (scale != scaleUsed)
        {
            scaleUsed = scale;
            ApplySize();
        }

        var position = Transform.Position;
        if (position != placedAt)
        {
            placedAt = position;
            motor.Teleport(position + CenterOffset());
        }
    }

    internal override void Reshape() => ApplySize();

    private void ApplySize()
    {
        if (motor is null)
        {
            return;
        }

        var s = Vector3.Abs(scaleUsed);
        motor.SetSize(MathF.Abs(radius) * MathF.Max(s.X, s.Z), MathF.Abs(height) * s.Y);
        Shape = motor.BodyShape;
        motor.Teleport(Transform.Position + CenterOffset());
    }

    private Vector3 CenterOffset() => Transform.TransformDirection(Center * Transform.LossyScale);

    private bool OwnPart(PhysicsShape shape) =>
        shape.Owner is Collider collider && collider.GameObject.Transform.IsChildOf(Transform);
}
