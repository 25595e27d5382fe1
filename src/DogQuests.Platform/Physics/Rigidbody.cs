/*
 * Keeps a body's settings in fields so they can be set before a simulation body exists, and passes
 * them on while one is bound. Enabling the component registers it with the physics world and
 * disabling removes it. Bind attaches the body and applies the stored settings; Unbind saves the
 * velocities and lets the body go, so a later Bind of a dynamic body resumes its motion.
 */
using System.Numerics;
using DogQuests.Platform.Engine;
using Jitter2.Dynamics;

namespace DogQuests.Platform.Physics;

/// <summary>
/// Hands the object's colliders to the simulation. A dynamic body moves its object after every physics step; a
/// kinematic one follows the object wherever code puts it and ignores forces.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    /// <summary>
    /// Read only while no body is bound; during simulation it can lag behind, as the getter asks
    /// the body instead.
    /// </summary>
    private Vector3 linearVelocity;
    private Vector3 angularVelocity;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.Rigid.AffectedByGravity = value;
            }
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            // The negated comparison also rejects NaN, for which value > 0f is false; IsFinite
            // then stops positive infinity.
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            }

            mass = value;
            if (Body is not null)
            {
                Body.Mass = value;
            }
        }
    }

    /// <summary>Units per second; a kinematic body reports zero, since code moves it.</summary>
    public Vector3 LinearVelocity
    {
        get => Body is null ? linearVelocity : Body.Rigid.Velocity;
        set
        {
            linearVelocity = value;
            if (Body is not null && Body.MotionType == MotionType.Dynamic)
            {
                Body.Rigid.Velocity = value;
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.Rigid.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is not null && Body.MotionType == MotionType.Dynamic)
            {
                Body.Rigid.AngularVelocity = value;
            }
        }
    }

    internal PhysicsBody? Body { get; private set; }

    /// <summary>Pushes a dynamic body; a kinematic one, or one not in the world, is left alone.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic)
        {
            return;
        }

        // Each mode is turned into an impulse, which is mass times change in velocity. With mass
        // 2, a step of 0.02 and a force of 10, Impulse gives 10, Force 0.2, VelocityChange 20 and
        // Acceleration 0.4. Force and Acceleration cover one fixed step, so a steady push needs a
        // call in each step.
        var impulse = mode switch
        {
            ForceMode.Impulse => force,
            ForceMode.Force => force * Host.Time.FixedDeltaTime,
            ForceMode.VelocityChange => force * mass,
            ForceMode.Acceleration => force * (mass * Host.Time.FixedDeltaTime),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
        };
        Body.ApplyImpulse(impulse);
    }

    internal void Bind(PhysicsBody body)
    {
        Body = body;
        body.Mass = mass;
        body.Rigid.AffectedByGravity = useGravity;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!isKinematic)
        {
            body.Rigid.Velocity = linearVelocity;
            body.Rigid.AngularVelocity = angularVelocity;
        }
    }

    internal void Unbind()
    {
        if (Body is not null)
        {
            // Must run before Body is cleared: from then on the getters return these fields.
            linearVelocity = Body.Rigid.Velocity;
            angularVelocity = Body.Rigid.AngularVelocity;
        }

        Body = null;
    }

    protected override void OnEnable() => Host.Physics.AddRigidbody(this);

    protected override void OnDisable() => Host.Physics.RemoveRigidbody(this);
}
