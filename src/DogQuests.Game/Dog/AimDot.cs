using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Dog;

/// <summary>
/// The dot at the centre of the screen, where the dog's aim points: white in a dark rim, so it shows over
/// light floors too, and larger and gold while what lies under it can be acted on.
/// </summary>
public sealed class AimDot : Component
{
    private const float Rim = 8f;

    public PlayerInteraction? interaction;
    public Image? dot;
    public Image? rim;
    public Color idle = new(1f, 1f, 1f, 0.9f);
    public Color onTarget = new(1f, 0.82f, 0.2f, 1f);
    public float idleSize = 16f;
    public float targetSize = 26f;

    private bool? targeted;

    /// <summary>Whether the dot shows a target now.</summary>
    internal bool Targeted => targeted == true;

    protected override void Update()
    {
        bool now = interaction.IsAlive() && interaction.CurrentTarget is not null;
        if (now == targeted) return;
        targeted = now;
        float size = now ? targetSize : idleSize;
        if (dot.IsAlive())
        {
            dot.Color = now ? onTarget : idle;
            dot.Roundness = size / 2f;
            if (dot.Rect is { } r) r.SizeDelta = new Vector2(size, size);
        }
        if (rim.IsAlive())
        {
            rim.Roundness = (size + Rim) / 2f;
            if (rim.Rect is { } r) r.SizeDelta = new Vector2(size + Rim, size + Rim);
        }
    }
}
