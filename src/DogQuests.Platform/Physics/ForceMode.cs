namespace DogQuests.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force over one fixed step, mass counted.</summary>
    Force,

    /// <summary>A change of momentum at once: the speed changes by the vector over the mass.</summary>
    Impulse,

    /// <summary>A change of speed at once, mass ignored.</summary>
    VelocityChange,

    /// <summary>An acceleration over one fixed step, mass ignored.</summary>
    Acceleration,
}
