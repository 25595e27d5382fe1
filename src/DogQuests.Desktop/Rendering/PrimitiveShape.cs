namespace DogQuests.Desktop.Rendering;

/// <summary>The unit shapes every renderer is drawn with.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
}
