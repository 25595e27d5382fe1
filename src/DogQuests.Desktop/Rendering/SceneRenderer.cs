using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Draws every enabled renderer on an active object as the main camera sees it: opaque ones in
/// scene order, then see-through ones from the farthest to the nearest so they blend right.
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>What shows where no camera looks (menus are all canvas).</summary>
    public static readonly Platform.Engine.Color NoCameraBackground = new(0.12f, 0.13f, 0.16f);

    private const float OpaqueAlpha = 0.999f;
    private const float MinFieldOfView = 1f;
    private const float MaxFieldOfView = 179f;
    private const float MinNear = 0.001f;

    private readonly MeshPass? pass;
    private readonly List<(PrimitiveShape Shape, Matrix4x4 World, Platform.Engine.Color Color, float Distance)> seeThrough = [];

    public SceneRenderer(MeshPass? pass) => this.pass = pass;

    /// <summary>Renderers drawn in the last frame, for the benchmark line and tests.</summary>
    public int LastDrawCount { get; private set; }

    public void Draw(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        LastDrawCount = 0;
        var camera = Camera.MainOf(host);
        Raylib.ClearBackground(ColorConversion.ToRaylib(camera?.Background ?? NoCameraBackground));
        if (camera is null || pass is null)
            return;

        var eye = camera.Transform.Position;
        var near = MathF.Max(MinNear, camera.NearClip);
        var far = MathF.Max(near * 2f, camera.FarClip);
        var fov = Math.Clamp(camera.FieldOfView, MinFieldOfView, MaxFieldOfView);
        var aspect = host.Screen.Height > 0 ? host.Screen.Width / (float)host.Screen.Height : 1f;
        pass.Begin(eye, camera.Transform.Rotation, fov, near, far, aspect);
        try
        {
            seeThrough.Clear();
            foreach (var go in host.Objects.All)
            {
                if (!go.ActiveInHierarchy)
                    continue;
                foreach (var component in go.Components)
                {
                    if (component is not Renderer { Enabled: true, IsDestroyed: false } renderer || renderer.Color.A <= 0f)
                        continue;
                    var world = renderer.WorldMatrix;
                    if (renderer.Color.A < OpaqueAlpha)
                        seeThrough.Add((renderer.Shape, world, renderer.Color, Vector3.DistanceSquared(world.Translation, eye)));
                    else
                        pass.Draw(renderer.Shape, world, renderer.Color);
                    LastDrawCount++;
                }
            }
            seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
            foreach (var (shape, world, color, _) in seeThrough)
                pass.Draw(shape, world, color);
        }
        finally
        {
            pass.End();
        }
    }
}
