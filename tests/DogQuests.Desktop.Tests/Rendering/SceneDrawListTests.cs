/*
 * Checks what SceneDrawList.Build takes from a started host: which renderers become items, their
 * order and world matrices, and the camera, clip and background values it settles on. Each test
 * registers a scene builder as "T", and Start must come before Build because it runs that builder
 * and fills the scene. The two helpers at the end make the tagged camera and the coloured shapes.
 * The camera keeps its starting pose, which the expected values take to be the origin looking
 * along +z. The results are plain data, so no test here asks for the Raylib window.
 */
using System.Numerics;
using DogQuests.Desktop.Rendering;
using DogQuests.Game.Scenes;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;

namespace DogQuests.Desktop.Tests.Rendering;

public class SceneDrawListTests
{
    /// <summary>
    /// The shapes that must drop out are white, except the clear one, so if any of them got through
    /// it would add a colour to the expected pair of white and red and fail the first assert.
    /// </summary>
    [Fact]
    public void Build_SkipsWhatIsOffDisabledInvisibleRemovedFlatOrLost()
    {
        using var host = new HeadlessHost();
        var names = new List<string>();
        host.Scenes.Register("T", h =>
        {
            MainCamera(h);
            Shape(h, "shown", Vector3.Zero);
            Shape(h, "inactive", Vector3.Zero).SetActive(false);
            var parent = new GameObject(h, "off parent");
            parent.SetActive(false);
            // This shape stays active itself; only its parent is off, so Build has to heed the
            // state of the ancestors too.
            Shape(h, "under off parent", Vector3.Zero).Transform.SetParent(parent.Transform);
            Shape(h, "disabled", Vector3.Zero).GetComponent<Renderer>()!.Enabled = false;
            Shape(h, "clear", Vector3.Zero, Color.Clear);
            h.Objects.DestroyNow(Shape(h, "removed", Vector3.Zero));
            Shape(h, "flat", Vector3.Zero).Transform.LocalScale = new Vector3(1f, 0f, 1f);
            Shape(h, "lost", new Vector3(float.NaN, 0f, 0f));
            Shape(h, "also shown", Vector3.One, Color.Red);
        });
        host.Start("T");

        var list = new SceneDrawList();
        list.Build(host);

        Assert.Equal([Color.White, Color.Red], list.Items.Select(i => i.Color));
        Assert.Equal(Matrix4x4.CreateTranslation(Vector3.One), list.Items[1].World);
    }

    /// <summary>
    /// The glass is made near, far, middle, so creation order would give 2, 9, 20, 5. The camera
    /// stands at the origin, which makes each shape's z its distance: the opaque wall at 20 comes
    /// first, then the glass at 9, 5 and 2.
    /// </summary>
    [Fact]
    public void Build_SeeThroughGoLastFromFarthestToNearest()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("T", h =>
        {
            MainCamera(h);
            Shape(h, "near glass", new Vector3(0f, 0f, 2f), new Color(1f, 0f, 0f, 0.5f));
            Shape(h, "far glass", new Vector3(0f, 0f, 9f), new Color(0f, 1f, 0f, 0.5f));
            Shape(h, "wall", new Vector3(0f, 0f, 20f), Color.Gray);
            Shape(h, "middle glass", new Vector3(0f, 0f, 5f), new Color(0f, 0f, 1f, 0.5f));
        });
        host.Start("T");

        var list = new SceneDrawList();
        list.Build(host);

        Assert.Equal([20f, 9f, 5f, 2f], list.Items.Select(i => i.World.Translation.Z));
    }

    [Fact]
    public void Build_RendererOffsetAndParentScale_MakeTheWorldMatrix()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("T", h =>
        {
            MainCamera(h);
            var parent = new GameObject(h, "parent");
            parent.Transform.Position = new Vector3(1f, 2f, 3f);
            parent.Transform.LocalScale = new Vector3(2f);
            var child = Shape(h, "child", Vector3.Zero);
            // With false the child's own scale stays 1, so the parent's doubling reaches it; the
            // expected top at y = 7 depends on that.
            child.Transform.SetParent(parent.Transform, false);
            child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            // The offset applies before the child's transform: it stretches the box about its own
            // centre and leaves the translation alone, which is why the expected centre is 2 * 1 +
            // 2 = 4 up.
            child.GetComponent<Renderer>()!.LocalOffset = Matrix4x4.CreateScale(0.5f, 3f, 0.5f);
        });
        host.Start("T");

        var list = new SceneDrawList();
        list.Build(host);

        var world = Assert.Single(list.Items).World;
        Assert.Equal(new Vector3(1f, 2f + 2f, 3f), world.Translation);
        // The top of the unit box: 1.5 up after the offset, 2.5 in the parent, doubled, then moved.
        Assert.Equal(new Vector3(1f, 7f, 3f), Vector3.Transform(new Vector3(0f, 0.5f, 0f), world));
    }

    /// <summary>
    /// Two shapes stay and two are counted in Culled. The long wall shares its centre with the
    /// culled side shape, but its width of 80 spans x from 0 to 80, so it must be judged by its
    /// extent and not by its centre.
    /// </summary>
    [Fact]
    public void Build_ShapesTheCameraCannotSee_AreLeftOut()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("T", h =>
        {
            MainCamera(h);
            Shape(h, "ahead", new Vector3(0f, 0f, 10f));
            Shape(h, "behind", new Vector3(0f, 0f, -10f));
            Shape(h, "far to the side", new Vector3(40f, 0f, 10f));
            // Its centre is out of view, but a wall this long reaches into it.
            Shape(h, "long wall", new Vector3(40f, 0f, 10f)).Transform.LocalScale = new Vector3(80f, 1f, 1f);
        });
        host.Start("T");

        var list = new SceneDrawList();
        list.Build(host);

        Assert.Equal(2, list.Items.Count);
        Assert.Equal(2, list.Culled);
    }

    /// <summary>
    /// Without a camera there is no view to draw from, so the list stays empty although the scene
    /// holds a visible shape.
    /// </summary>
    [Fact]
    public void Build_NoCamera_DrawsNothing()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("T", h => Shape(h, "lonely", Vector3.Zero));
        host.Start("T");

        var list = new SceneDrawList();
        list.Build(host);

        Assert.Null(list.Camera);
        Assert.Empty(list.Items);
    }

    /// <summary>
    /// The disabled red light is made first, so taking the first Lighting found would give the
    /// wrong sky. The same list is built twice: once the sun's object is off, the second Build must
    /// replace the green left by the first with the camera's blue.
    /// </summary>
    [Fact]
    public void Build_Background_IsTheSkyOfTheEnabledLightingElseTheCameras()
    {
        using var host = new HeadlessHost();
        Lighting? sun = null;
        host.Scenes.Register("T", h =>
        {
            MainCamera(h).Background = Color.Blue;
            var off = new GameObject(h, "switched off").AddComponent<Lighting>();
            off.Set(Color.Red, Vector3.UnitX);
            off.Enabled = false;
            sun = new GameObject(h, "sun").AddComponent<Lighting>();
            sun.Set(Color.Green, new Vector3(0f, -1f, 0f));
        });
        host.Start("T");
        var list = new SceneDrawList();

        list.Build(host);
        Assert.Equal((Color.Green, -Vector3.UnitY), (list.Background, list.Lighting!.sunDirection));

        sun!.GameObject.SetActive(false);
        list.Build(host);
        Assert.Equal(Color.Blue, list.Background);
    }

    /// <summary>
    /// Each row gives field of view, near and far, then the values expected back. Sound values pass
    /// unchanged. The field of view is held within 1 to 179 and NaN becomes 60; near is at least
    /// 0.001, and far ends up beyond near, as with 0 and 0 becoming 0.001 and 0.002.
    /// </summary>
    [Theory]
    [InlineData(60f, 0.3f, 100f, 60f, 0.3f, 100f)]
    [InlineData(0f, 0f, 0f, 1f, 0.001f, 0.002f)]
    [InlineData(500f, -1f, -5f, 179f, 0.001f, 0.002f)]
    [InlineData(float.NaN, float.NaN, float.PositiveInfinity, 60f, 0.001f, 1f)]
    public void Build_CameraValues_AreKeptWhereTheProjectionStaysSound(float fov, float near, float far, float expectedFov, float expectedNear, float expectedFar)
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("T", h =>
        {
            var camera = MainCamera(h);
            camera.FieldOfView = fov;
            camera.NearClip = near;
            camera.FarClip = far;
        });
        host.Start("T");

        var list = new SceneDrawList();
        list.Build(host);

        Assert.Equal(expectedFov, list.FieldOfView, 4);
        Assert.Equal(expectedNear, list.Near, 4);
        Assert.Equal(expectedFar, list.Far, 4);
    }

    private static Camera MainCamera(Host host)
    {
        var go = new GameObject(host, "camera") { Tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Returns the object so that a test can switch it off, scale it or parent it in the same
    /// statement. Without a colour it is opaque white, which puts it among the solid shapes.
    /// </summary>
    private static GameObject Shape(Host host, string name, Vector3 position, Color? color = null)
    {
        var go = new GameObject(host, name);
        go.Transform.Position = position;
        go.AddComponent<Renderer>().Color = color ?? Color.White;
        return go;
    }
}
