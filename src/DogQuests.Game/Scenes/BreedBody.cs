namespace DogQuests.Game.Scenes;

/// <summary>The ear shapes of the breeds, for the 3D dog and its shop portrait.</summary>
public enum EarShape
{
    Pointed,
    Floppy,
    Long,
    Folded,
    Flaps,
}

/// <summary>The tail shapes of the breeds.</summary>
public enum TailShape
{
    Stub,
    Up,
    Curl,
    Long,
}

/// <summary>
/// A breed's build in units at its real size: legs from hip to ground, the body (length and half height),
/// the head, the snout and the neck that lifts the head over the chest, and its ears and markings, which
/// the shop portrait draws too. Heights add up to about 0.85 at the top of the head per unit of the
/// breed's height scale.
/// </summary>
public sealed record BreedBody(
    float Leg,
    float LegWidth,
    float BodyLength,
    float BodyRadius,
    float BodyWidth,
    float Head,
    float HeadWidth,
    float Snout,
    float SnoutWidth,
    float Neck,
    EarShape Ears,
    TailShape Tail)
{
    public bool Blaze { get; init; }

    public bool Mask { get; init; }

    public bool Saddle { get; init; }

    public bool Brows { get; init; }

    public bool Chest { get; init; } = true;

    /// <summary>The snout in the accent colour (a light muzzle, or the Great Dane's black mask) rather than the coat.</summary>
    public bool LightMuzzle { get; init; } = true;

    /// <summary>White paws, on the breeds whose portraits show a light chest and muzzle.</summary>
    public bool LightPaws { get; init; }

    /// <summary>Blue eyes (the husky); others are dark brown.</summary>
    public bool BlueEyes { get; init; }

    /// <summary>Top of the head over the ground.</summary>
    public float HeadTop => BodyY + Neck + Head / 2f;

    /// <summary>Height of the body's centre line.</summary>
    public float BodyY => Leg + BodyRadius * 0.85f;

    public static BreedBody For(string breedId) => breedId switch
    {
        "corgi" => new(0.2f, 0.11f, 0.8f, 0.2f, 1.05f, 0.34f, 1.05f, 0.2f, 0.17f, 0.28f, EarShape.Pointed, TailShape.Stub) { Blaze = true, LightPaws = true },
        "dachshund" => new(0.13f, 0.1f, 0.95f, 0.17f, 0.95f, 0.3f, 0.95f, 0.28f, 0.14f, 0.24f, EarShape.Long, TailShape.Long) { Brows = true },
        "beagle" => new(0.34f, 0.11f, 0.75f, 0.2f, 1f, 0.34f, 1f, 0.22f, 0.17f, 0.23f, EarShape.Floppy, TailShape.Up) { Blaze = true, Saddle = true, LightPaws = true },
        "husky" => new(0.5f, 0.12f, 0.85f, 0.22f, 1f, 0.36f, 1.05f, 0.2f, 0.17f, 0.3f, EarShape.Pointed, TailShape.Curl) { Mask = true, LightPaws = true, BlueEyes = true },
        "greyhound" => new(0.62f, 0.09f, 0.85f, 0.2f, 0.8f, 0.28f, 0.8f, 0.3f, 0.12f, 0.34f, EarShape.Folded, TailShape.Long) { LightMuzzle = false },
        "great_dane" => new(0.8f, 0.14f, 0.9f, 0.26f, 0.95f, 0.38f, 0.9f, 0.28f, 0.17f, 0.42f, EarShape.Flaps, TailShape.Long) { Chest = false },
        // A breed from a newer catalogue still gets a plain dog of the corgi's size.
        _ => new(0.25f, 0.11f, 0.8f, 0.2f, 1f, 0.34f, 1f, 0.22f, 0.17f, 0.25f, EarShape.Floppy, TailShape.Up),
    };
}
