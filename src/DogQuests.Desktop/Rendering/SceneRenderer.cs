using DogQuests.Platform.Engine;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>Clears to the main camera's background and draws the frame's scene draw list.</summary>
public sealed class SceneRenderer
{
    /// <summary>What shows where no camera looks (menus are all canvas).</summary>
    public static readonly Platform.Engine.Color NoCameraBackground = new(0.12f, 0.13f, 0.16f);

    private readonly MeshPass? pass;
    private readonly SceneDrawList list = new();

    public SceneRenderer(MeshPass? pass) => this.pass = pass;

    public int LastDrawCount => list.Items.Count;

    public void Draw(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        list.Build(host);
        Raylib.ClearBackground(ColorConversion.ToRaylib(list.Camera?.Background ?? NoCameraBackground));
        if (list.Camera is null || pass is null)
            return;
        var aspect = host.Screen.Height > 0 ? host.Screen.Width / (float)host.Screen.Height : 1f;
        pass.Begin(list.Eye, list.Rotation, list.FieldOfView, list.Near, list.Far, aspect);
        try
        {
            foreach (var item in list.Items)
                pass.Draw(item.Shape, item.World, item.Color);
        }
        finally
        {
            pass.End();
        }
    }
}
