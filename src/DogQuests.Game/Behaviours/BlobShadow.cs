using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Behaviours;

/// <summary>
/// A soft round shadow on whatever lies under its object, so a player sees where a thing stands: a ray
/// straight down finds the surface, and the disc shrinks a little and fades as the thing rises above it.
/// The disc is a child, so it hides and goes with its object (a carried item's shadow goes with the item).
/// It is only placed again when its object has moved.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Where the disc sits over the surface, high enough not to flicker with it.</summary>
    public const float Lift = 0.015f;

    private const float RayStart = 0.05f;
    private const float RayLength = 12f;

    /// <summary>The shadow's radius when the thing stands on the surface.</summary>
    public float radius = 0.3f;

    /// <summary>How far the thing's underside is above its object's origin (a balloon floats over its string's end).</summary>
    public float underside;

    /// <summary>At this height over the surface the shadow is gone.</summary>
    public float fadeHeight = 2.5f;

    public float opacity = 0.42f;

    private Renderer? disc;
    private Vector3 placedAt = new(float.NaN);

    internal Renderer? Disc => disc;

    /// <summary>The height over the surface found by the last placing; infinite when nothing is below.</summary>
    internal float Height { get; private set; } = float.PositiveInfinity;

    protected override void Awake()
    {
        var go = new GameObject("Shadow", Transform) { Layer = GameObject.IgnoreRaycastLayer };
        disc = go.AddComponent<Renderer>();
        disc.Shape = PrimitiveShape.Disc;
        disc.Color = new Color(0f, 0f, 0f, 0f);
    }

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        if (Transform.Position != placedAt) Place();
    }

    private void Place()
    {
        if (!disc.IsAlive()) return;
        var at = Transform.Position;
        placedAt = at;
        // The ray starts just above the origin, inside the thing's own collider, which a ray leaves out.
        // Only the colour is ours to change: whether the disc shows at all is its object's (a carried item hides it).
        if (!Physics.Raycast(at + new Vector3(0f, RayStart, 0f), -Vector3.UnitY, out var hit, RayLength))
        {
            Height = float.PositiveInfinity;
            disc.Color = new Color(0f, 0f, 0f, 0f);
            return;
        }

        Height = MathF.Max(0f, at.Y + underside - hit.Point.Y);
        float fade = Math.Clamp(1f - Height / fadeHeight, 0f, 1f);
        disc.Color = new Color(0f, 0f, 0f, opacity * fade);

        // The disc is laid flat in the world whatever its object's turn or stretch.
        var shadow = disc.Transform;
        shadow.Position = new Vector3(at.X, hit.Point.Y + Lift, at.Z);
        shadow.Rotation = Quaternion.Identity;
        var parentScale = Transform.LossyScale;
        shadow.LocalScale = new Vector3(1f / Safe(parentScale.X), 1f / Safe(parentScale.Y), 1f / Safe(parentScale.Z));
        float size = 2f * radius * (1f - 0.35f * (1f - fade));
        disc.LocalOffset = Matrix4x4.CreateScale(size, 1f, size);
    }

    private static float Safe(float scale) => MathF.Abs(scale) > 1e-4f ? scale : 1f;
}
