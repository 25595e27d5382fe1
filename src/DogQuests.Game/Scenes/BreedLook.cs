using System.Numerics;
using DogQuests.Game.Behaviours;
using DogQuests.Game.Dog;
using DogQuests.Game.Scenes.Art;
using DogQuests.Game.Shop;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Scenes;

/// <summary>
/// Builds the dog model of the selected breed when the level starts, from rounded shapes in the
/// proportions and colours of its shop portrait: body, chest, neck, head, snout, nose, eyes, ears, four
/// legs on hip joints and a tail on its own joint for the animator to swing. The model is built at the
/// breed's real size; the breed's height stretch of the dog object is undone on the model, so a tall
/// breed has long legs rather than a stretched body.
/// </summary>
public sealed class BreedLook : Component
{
    private static readonly Color Eye = new(0.08f, 0.05f, 0.04f);
    private static readonly Color BlueEye = Of(BreedPalette.BlueEye);
    private static readonly Color Saddle = Of(BreedPalette.Saddle);

    public PlayerInteraction? interaction;
    public DogAnimator? animator;
    public CameraBoom? cameraBoom;
    public float baseInteractionRange = 7.5f;

    /// <summary>Every part built, for tests and the look of the level.</summary>
    internal List<Renderer> Parts { get; } = [];

    protected override void Start()
    {
        var breed = DogSelectionManager.Instance?.GetSelectedDog();
        string id = breed?.id ?? BreedCatalogue.DefaultDogId;
        float height = breed is { heightMultiplier: > 0f } ? breed.heightMultiplier : 1f;
        // A taller breed carries the camera higher, so its aim needs a longer reach to meet the floor.
        if (interaction.IsAlive() && breed is not null) interaction.interactionRange = baseInteractionRange * MathF.Max(1f, breed.heightMultiplier);
        // The controller stretches the dog object by the breed's height; the model is already built tall.
        Transform.LocalScale = new Vector3(1f, 1f / height, 1f);
        Build(BreedBody.For(id), BreedPalette.For(id));
    }

    private void Build(BreedBody b, BreedColors palette)
    {
        var coat = Of(palette.Body);
        var accent = Of(palette.Accent);
        var ears = Of(palette.Ears);
        float bodyY = b.BodyY;
        float half = b.BodyLength / 2f;
        float width = 2f * b.BodyRadius * b.BodyWidth;

        // The body lies along z: a capsule's long axis is y, so it is turned a quarter about x.
        Part(GameObject, PrimitiveShape.Capsule, new Vector3(0, bodyY, 0), new Vector3(width, half, 2f * b.BodyRadius), coat, new Vector3(90, 0, 0));
        if (b.Chest)
        {
            Part(GameObject, PrimitiveShape.Sphere, new Vector3(0, bodyY - b.BodyRadius * 0.3f, half * 0.45f), new Vector3(width * 0.82f, b.BodyRadius * 1.5f, b.BodyLength * 0.5f), accent);
        }
        if (b.Saddle)
        {
            Part(GameObject, PrimitiveShape.Sphere, new Vector3(0, bodyY + b.BodyRadius * 0.3f, -half * 0.15f), new Vector3(width * 1.04f, b.BodyRadius * 1.6f, b.BodyLength * 0.55f), Saddle);
        }

        var head = new Vector3(0, bodyY + b.Neck, half + 0.03f);
        Part(GameObject, PrimitiveShape.Capsule, new Vector3(0, bodyY + b.Neck * 0.5f, half * 0.8f), new Vector3(b.BodyRadius * 1.1f, b.Neck * 0.5f + 0.06f, b.BodyRadius * 1.1f), coat, new Vector3(25, 0, 0));
        if (b.Blaze)
        {
            Part(GameObject, PrimitiveShape.Sphere, head + new Vector3(0, b.Head * 0.12f, b.Head * 0.36f), new Vector3(b.Head * 0.3f, b.Head * 0.72f, b.Head * 0.32f), accent);
        }
        if (b.Mask)
        {
            Part(GameObject, PrimitiveShape.Sphere, head + new Vector3(0, -b.Head * 0.1f, b.Head * 0.26f), new Vector3(b.Head * b.HeadWidth * 0.86f, b.Head * 0.58f, b.Head * 0.56f), accent);
        }

        var snout = head + new Vector3(0, -b.Head * 0.18f, b.Head * 0.38f + b.Snout * 0.3f);
        var muzzle = b.LightMuzzle ? accent : Of(palette.Body.Shade(1.12f));
        Part(GameObject, PrimitiveShape.Capsule, snout, new Vector3(b.SnoutWidth, b.Snout * 0.5f, b.SnoutWidth * 0.8f), muzzle, new Vector3(90, 0, 0));
        Part(GameObject, PrimitiveShape.Sphere, snout + new Vector3(0, b.SnoutWidth * 0.22f, b.Snout * 0.52f), new Vector3(0.075f, 0.06f, 0.06f), Of(palette.Nose));

        var eye = b.BlueEyes ? BlueEye : Eye;
        Part(GameObject, PrimitiveShape.Sphere, head, new Vector3(b.Head * b.HeadWidth, b.Head, b.Head * 1.05f), coat);
        foreach (float side in new[] { -1f, 1f })
        {
            var at = head + new Vector3(side * b.Head * b.HeadWidth * 0.24f, b.Head * 0.1f, b.Head * 0.42f);
            Part(GameObject, PrimitiveShape.Sphere, at, new Vector3(0.06f, 0.065f, 0.05f), eye);
            if (b.Brows) Part(GameObject, PrimitiveShape.Sphere, at + new Vector3(0, 0.055f, -0.005f), new Vector3(0.045f, 0.03f, 0.03f), accent);
            Ear(b, head, side, ears);
        }

        var legs = new List<Transform>(4);
                foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var hip = new GameObject(z > 0 ? "Front leg" : "Back leg", Transform) { Layer = GameObject.Layer };
            hip.Transform.LocalPosition = new Vector3(x * width * 0.3f, b.Leg + 0.02f, z * half * 0.72f);
            // The leg's round lower end is the paw: a lighter sock on the breeds that have one.
            Part(hip, PrimitiveShape.Capsule, new Vector3(0, -b.Leg * 0.5f + 0.01f, 0), new Vector3(b.LegWidth, b.Leg * 0.5f + 0.03f, b.LegWidth), coat);
            if (b.LightPaws) Part(hip, PrimitiveShape.Sphere, new Vector3(0, -b.Leg + b.LegWidth * 0.4f, 0.015f), new Vector3(b.LegWidth * 1.12f, b.LegWidth * 0.8f, b.LegWidth * 1.3f), accent);
            legs.Add(hip.Transform);
        }

        var tail = new GameObject("Tail", Transform) { Layer = GameObject.Layer };
        tail.Transform.LocalPosition = new Vector3(0, bodyY + b.BodyRadius * 0.45f, -half * 0.95f);
        Tail(b, tail, coat, ears);

        if (animator.IsAlive())
        {
            animator.legs = legs;
            animator.tail = tail.Transform;
        }
        // The camera frames the aim past the dog as built, ears and all.
        if (cameraBoom.IsAlive()) cameraBoom.FitModel(Outline());
    }

    /// <summary>
    /// Points round every part in its upright plane, in the model's space, each with its part's reach to the
    /// side: (out to the side, height, ahead).
    /// </summary>
    private IEnumerable<Vector3> Outline()
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toModel)) yield break;
        foreach (var part in Parts)
        {
            var m = part.WorldMatrix * toModel;
            float side = 0f;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                side = MathF.Max(side, MathF.Abs(Vector3.Transform(local, m).X));
            }
            float reach = part.Shape == PrimitiveShape.Capsule ? 0.5f : 0f;
            for (int k = 0; k < 12; k++)
            {
                var (sin, cos) = MathF.SinCos(k * MathF.Tau / 12f);
                foreach (float end in new[] { -reach, reach })
                {
                    var p = Vector3.Transform(new Vector3(0f, end + 0.5f * cos, 0.5f * sin), m);
                    yield return new Vector3(side, p.Y, p.Z);
                }
            }
        }
    }

    private void Ear(BreedBody b, Vector3 head, float side, Color color)
    {
        float across = b.Head * b.HeadWidth;
        switch (b.Ears)
        {
            case EarShape.Pointed:
                Part(GameObject, PrimitiveShape.Sphere, head + new Vector3(side * across * 0.3f, b.Head * 0.5f + 0.05f, -b.Head * 0.05f), new Vector3(0.1f, 0.22f, 0.06f), color, new Vector3(0, 0, -side * 16f));
                break;
            case EarShape.Floppy:
                Part(GameObject, PrimitiveShape.Sphere, head + new Vector3(side * across * 0.5f, -b.Head * 0.08f, -0.01f), new Vector3(0.07f, 0.27f, 0.16f), color, new Vector3(0, 0, side * 10f));
                break;
            case EarShape.Long:
                Part(GameObject, PrimitiveShape.Sphere, head + new Vector3(side * across * 0.52f, -b.Head * 0.2f, 0.01f), new Vector3(0.06f, 0.33f, 0.16f), color, new Vector3(0, 0, side * 6f));
                break;
            case EarShape.Folded:
                Part(GameObject, PrimitiveShape.Sphere, head + new Vector3(side * across * 0.34f, b.Head * 0.36f, -b.Head * 0.32f), new Vector3(0.06f, 0.08f, 0.15f), color, new Vector3(-25, side * 20f, 0));
                break;
            case EarShape.Flaps:
                Part(GameObject, PrimitiveShape.Sphere, head + new Vector3(side * across * 0.44f, b.Head * 0.36f, -0.02f), new Vector3(0.06f, 0.19f, 0.12f), color, new Vector3(0, 0, -side * 35f));
                break;
        }
    }

    private void Tail(BreedBody b, GameObject tail, Color coat, Color tip)
    {
        // Each tail is a capsule leaning back from its joint; the angle is its tilt from straight up.
        switch (b.Tail)
        {
            case TailShape.Stub:
                Part(tail, PrimitiveShape.Sphere, new Vector3(0, 0, -0.02f), new Vector3(0.11f, 0.1f, 0.12f), coat);
                break;
            case TailShape.Up:
                Lean(tail, 30f, 0.3f, 0.07f, coat);
                Part(tail, PrimitiveShape.Sphere, Along(30f, 0.3f), new Vector3(0.075f, 0.075f, 0.075f), Color.White);
                break;
            case TailShape.Curl:
                Lean(tail, 20f, 0.26f, 0.13f, coat);
                Part(tail, PrimitiveShape.Sphere, Along(20f, 0.26f) + new Vector3(0, 0.02f, 0.06f), new Vector3(0.14f, 0.12f, 0.14f), tip);
                break;
            case TailShape.Long:
                Lean(tail, 125f, 0.45f * MathF.Max(0.7f, b.Leg / 0.6f), 0.055f, coat);
                break;
        }
    }

    private void Lean(GameObject tail, float tilt, float length, float thickness, Color color) =>
        Part(tail, PrimitiveShape.Capsule, Along(tilt, length / 2f), new Vector3(thickness, length / 2f, thickness), color, new Vector3(-tilt, 0, 0));

    /// <summary>A point this far out from the tail's joint, tilted back from straight up.</summary>
    private static Vector3 Along(float tilt, float distance)
    {
        float a = tilt * MathUtil.Deg2Rad;
        return new Vector3(0, MathF.Cos(a), -MathF.Sin(a)) * distance;
    }

    private static Color Of(ArtColor c) => new(c.R, c.G, c.B, c.A);

    private void Part(GameObject owner, PrimitiveShape shape, Vector3 center, Vector3 size, Color color, Vector3? euler = null) =>
        Parts.Add(WorldKit.Shape(owner, shape, center, size, color, euler));
}
