using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// What the 3D pass draws this frame, worked out without touching the GPU: the main camera, the
/// scene's lighting, and every enabled renderer on an active object that the camera may see
/// (none squashed flat or placed at infinity); opaque ones in scene order, then see-through ones
/// from the farthest to the nearest so they blend over what lies behind them. Given the merged
/// still part of the scene, it also says which merged chunks show and puts the other opaque
/// renderers into one instance group per shape and handedness.
/// </summary>
public sealed class SceneDrawList
{
    public const float OpaqueAlpha = 0.999f;
    public const float MinFieldOfView = 1f;
    public const float MaxFieldOfView = 179f;
    public const float MinNear = 0.001f;

    /// <summary>What shows where no camera looks (menus are all canvas).</summary>
    public static readonly Color NoCameraBackground = new(0.12f, 0.13f, 0.16f);

    // Bounding sphere radius of each unit primitive around its centre.
    private static ReadOnlySpan<float> BoundingRadius => [0.8660254f, 0.5f, 1f, 0.70710677f, 0.5f];

    private readonly List<SceneDrawItem> items = [];
    private readonly List<(SceneDrawItem Item, float Distance)> seeThrough = [];
    private readonly List<int> visibleChunks = [];
    private readonly InstanceGroup[] groups = NewGroups();

    public Camera? Camera { get; private set; }

    /// <summary>The scene's sky and sun when it has a lighting component; the sky wins over the camera's background.</summary>
    public Lighting? Lighting { get; private set; }

    public Color Background => Lighting?.sky ?? Camera?.Background ?? NoCameraBackground;

    public Vector3 Eye { get; private set; }

    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    public float FieldOfView { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    /// <summary>Every renderer drawn this frame, one item each: opaque first, then the see-through ones.</summary>
    public IReadOnlyList<SceneDrawItem> Items => items;

    /// <summary>How many of <see cref="Items"/> are opaque; the rest are see-through, farthest first.</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>The merged chunks the camera may see, by their place in the merged scene's list (brought up to date by the build).</summary>
    public IReadOnlyList<int> VisibleChunks => visibleChunks;

    /// <summary>The opaque renderers that are not merged, one group per shape and handedness (some empty).</summary>
    public IReadOnlyList<InstanceGroup> Groups => groups;

    /// <summary>Renderers left out last build because the camera could not see them.</summary>
    public int Culled { get; private set; }

    /// <summary>
    /// Blended after the opaque shapes, far to near, and never merged. A disc fades to nothing at its rim,
    /// so it blends like glass whatever its colour's alpha.
    /// </summary>
    public static bool IsSeeThrough(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.Color.A < OpaqueAlpha || renderer.Shape == PrimitiveShape.Disc;
    }

    public void Build(Host host, MergedScene? merged = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        items.Clear();
        seeThrough.Clear();
        visibleChunks.Clear();
        foreach (var group in groups) group.Clear();
        Culled = 0;
        Camera = Camera.MainOf(host);
        Lighting = null;
        // Runs every frame: indexed loops, as a foreach over the read-only lists would box an enumerator per object.
        var objects = host.Objects.All;
        if (Camera is null)
        {
            // Nothing to draw in 3D (the menus): only the sky is wanted.
            FindLighting(objects);
            return;
        }
        var frustum = LookThrough(Camera, host);
        // Only a scene with a camera draws in 3D, so only then is its still part merged.
        merged?.Refresh(host);
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var components = go.Components;
            for (int j = 0; j < components.Count; j++)
            {
                var component = components[j];
                // The first active, enabled lighting in object order lights the scene.
                if (Lighting is null && component is Lighting { IsActiveAndEnabled: true } lighting)
                {
                    Lighting = lighting;
                }
                if (component is not Renderer { Enabled: true, IsDestroyed: false } renderer || renderer.Color.A <= 0f)
                {
                    continue;
                }
                var world = renderer.WorldMatrix;
                if (!IsDrawable(world)) continue;
                if (!frustum.MaySee(world.Translation, BoundingRadius[(int)renderer.Shape] * MaxAxisScale(world)))
                {
                    Culled++;
                    continue;
                }
                var item = new SceneDrawItem(renderer.Shape, world, renderer.Color);
                if (IsSeeThrough(renderer))
                {
                    seeThrough.Add((item, Vector3.DistanceSquared(item.World.Translation, Eye)));
                }
                else
                {
                    items.Add(item);
                    if (merged is null || !merged.Contains(renderer)) groups[2 * (int)item.Shape + (RaylibSpace.Mirrors(world) ? 1 : 0)].Add(world, item.Color);
                }
            }
        }
        OpaqueCount = items.Count;
        if (seeThrough.Count > 1) seeThrough.Sort(FartherFirst);
        foreach (var (item, _) in seeThrough) items.Add(item);
        if (merged is null) return;
        var chunks = merged.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            if (frustum.MaySee(chunks[i].Centre, chunks[i].Radius)) visibleChunks.Add(i);
        }
    }

    private void FindLighting(IReadOnlyList<GameObject> objects)
    {
        for (int i = 0; i < objects.Count && Lighting is null; i++)
        {
            if (!objects[i].ActiveInHierarchy) continue;
            var components = objects[i].Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is Lighting { IsActiveAndEnabled: true } lighting)
                {
                    Lighting = lighting;
                    break;
                }
            }
        }
    }

    // One group per shape and handedness, at the index Build files them under.
    private static InstanceGroup[] NewGroups()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        var made = new InstanceGroup[2 * shapes.Length];
        foreach (var shape in shapes)
        {
            made[2 * (int)shape] = new InstanceGroup(shape, false);
            made[2 * (int)shape + 1] = new InstanceGroup(shape, true);
        }
        return made;
    }

    /// <summary>Whether a world matrix places a shape somewhere it can be seen: not squashed flat, not at infinity.</summary>
    public static bool IsDrawable(Matrix4x4 world) =>
        !RaylibSpace.IsDegenerate(world) && float.IsFinite(world.M41 + world.M42 + world.M43);

    // Made once: a comparison made at the call would be a new delegate every frame.
    private static readonly Comparison<(SceneDrawItem Item, float Distance)> FartherFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    private ViewFrustum LookThrough(Camera camera, Host host)
    {
        Eye = camera.Transform.Position;
        Rotation = camera.Transform.Rotation;
        // Broken camera values from content would make a singular projection: keep them sane.
        Near = float.IsFinite(camera.NearClip) ? MathF.Max(MinNear, camera.NearClip) : MinNear;
        Far = float.IsFinite(camera.FarClip) ? MathF.Max(Near * 2f, camera.FarClip) : Near * 1000f;
        FieldOfView = float.IsFinite(camera.FieldOfView) ? Math.Clamp(camera.FieldOfView, MinFieldOfView, MaxFieldOfView) : 60f;
        float aspect = host.Screen.Height > 0 ? host.Screen.Width / (float)host.Screen.Height : 1f;
        return new ViewFrustum(Eye, Rotation, FieldOfView, aspect, Near, Far);
    }

    private static float MaxAxisScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
