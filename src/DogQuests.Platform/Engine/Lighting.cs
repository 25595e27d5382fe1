using System.Numerics;

namespace DogQuests.Platform.Engine;

/// <summary>The sky colour and the sun's direction of a scene, read by the renderer.</summary>
public sealed class Lighting : Component
{
    public Color sky = new(0.55f, 0.75f, 0.95f);
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public void Set(Color skyColor, Vector3 direction)
    {
        sky = skyColor;
        sunDirection = Vector3.Normalize(direction);
    }
}
