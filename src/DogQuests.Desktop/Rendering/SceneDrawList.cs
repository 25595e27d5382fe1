using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// What the 3D pass draws this frame, worked out without touching the GPU: the main camera, the
/// scene's lighting, and every enabled renderer on an active object that the camera may see
/// (none squashed flat or placed at infinity); opaque ones in scene order, then see-through ones
/// from the farthest to the nearest so they blend over what lies behind them.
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

    public Camera? Camera { get; private set; }

    /// <summary>The scene's sky and sun when it has a lighting component; the sky wins over the camera's background.</summary>
    public Lighting? Lighting { get; private set; }

    public Color Background => Lighting?.sky ?? Camera?.Background ?? NoCameraBackground;

    public Vector3 Eye { get; private set; }

    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    public float FieldOfView { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    public IReadOnlyList<SceneDrawItem> Items => items;

    /// <summary>Renderers left out last build because the camera could not see them.</summary>
    public int Culled { get; private set; }

    public void Build(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        items.Clear();
        seeThrough.Clear();
        Culled = 0;
        Camera = Camera.MainOf(host);
        Lighting = null;
        var frustum = Camera is null ? default : LookThrough(Camera, host);
        // Runs every frame: indexed loops, as a foreach over the read-only lists would box an enumerator per object.
        var objects = host.Objects.All;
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
                if (Camera is null || component is not Renderer { Enabled: true, IsDestroyed: false } renderer || renderer.Color.A <= 0f)
                {
                    continue;
                }
                var world = renderer.WorldMatrix;
                if (RaylibSpace.IsDegenerate(world) || !float.IsFinite(world.M41 + world.M42 + world.M43)) continue;
                if (!frustum.MaySee(world.Translation, BoundingRadius[(int)renderer.Shape] * MaxAxisScale(world)))
                {
                    Culled++;
                    continue;
                }
                var item = new SceneDrawItem(renderer.Shape, world, renderer.Color);
                // A disc fades to nothing at its rim, so it blends like glass whatever its colour's alpha.
                if (renderer.Color.A < OpaqueAlpha || renderer.Shape == PrimitiveShape.Disc)
                {
                    seeThrough.Add((item, Vector3.DistanceSquared(item.World.Translation, Eye)));
                }
                else
                {
                    items.Add(item);
                }
            }
        }
        seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (item, _) in seeThrough) items.Add(item);
    }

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
