using DogQuests.Platform.Engine;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>Clears to the sky, lights the scene by its sun and draws the frame's scene draw list.</summary>
public sealed class SceneRenderer
{
    private readonly MeshPass? pass;
    private readonly SceneDrawList list = new();
    private System.Numerics.Vector3 lastSun = MeshPass.DefaultLightDirection;

    public SceneRenderer(MeshPass? pass) => this.pass = pass;

    public int LastDrawCount => list.Items.Count;

    /// <summary>The last frame's draws, frozen for a bare Raylib loop; null when there is no 3D pass.</summary>
    public BareSceneLoop? CaptureLastFrame(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (pass is null) return null;
        float aspect = host.Screen.Height > 0 ? host.Screen.Width / (float)host.Screen.Height : 1f;
        return BareSceneLoop.Capture(pass, list, aspect);
    }

    public void Draw(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        list.Build(host);
        Raylib.ClearBackground(ColorConversion.ToRaylib(list.Background));
        if (list.Camera is null || pass is null) return;
        var sun = list.Lighting?.sunDirection ?? MeshPass.DefaultLightDirection;
        if (sun != lastSun && sun.LengthSquared() > 1e-8f && float.IsFinite(sun.X + sun.Y + sun.Z))
        {
            pass.SetLight(sun, MeshPass.DefaultLightColor, MeshPass.DefaultSkyAmbient, MeshPass.DefaultGroundAmbient);
            lastSun = sun;
        }
        float aspect = host.Screen.Height > 0 ? host.Screen.Width / (float)host.Screen.Height : 1f;
        pass.Begin(list.Eye, list.Rotation, list.FieldOfView, list.Near, list.Far, aspect);
        try
        {
            var items = list.Items;
            for (int i = 0; i < items.Count; i++) pass.Draw(items[i].Shape, items[i].World, items[i].Color);
        }
        finally
        {
            pass.End();
        }
    }
}
