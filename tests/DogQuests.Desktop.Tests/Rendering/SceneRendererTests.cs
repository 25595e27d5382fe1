/*
 * Draws one scene twice in the shared window and compares the pixels: once through SceneRenderer,
 * which may merge and instance, and once through MeshPass with one call per item of a
 * SceneDrawList. The scene is filled on the test's thread, while the GL work goes through
 * RaylibWindow.Run, which waits for it and rethrows its failures. Frame turns a drawing into RGBA
 * bytes, and the test counts the pixels that differ. The second picture is the reference, so its
 * light, camera and background must match what SceneRenderer uses.
 */
using System.Numerics;
using DogQuests.Desktop.Rendering;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using Raylib_cs;
using Xunit.Abstractions;
using Color = DogQuests.Platform.Engine.Color;

namespace DogQuests.Desktop.Tests.Rendering;

/// <summary>
/// The collection hands over the one window and keeps the classes that share it from running in
/// parallel.
/// </summary>
[Collection(RaylibWindow.Collection)]
public class SceneRendererTests(RaylibWindow window, ITestOutputHelper output)
{
    private const int Width = RaylibWindow.Width;
    private const int Height = RaylibWindow.Height;

    [Fact]
    public unsafe void Draw_MergedAndInstanced_LooksLikeEveryRendererDrawnOnItsOwn()
    {
        // Merged still shapes (turned, stretched, round and flat), moving ones of every shape, mirrored
        // ones, see-through ones and soft discs over them: the few calls must paint what one call each paints.
        using var host = new HeadlessHost();
        // The host's screen gets the window's size, the same proportions that the reference
        // drawing passes to Begin by hand.
        host.Screen.SetSize(Width, Height);
        host.Scenes.Register("T", h =>
        {
            var camera = new GameObject(h, "camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 4f, -6f);
            camera.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
            new GameObject(h, "sun").AddComponent<Lighting>().Set(new Color(0.5f, 0.7f, 0.9f), new Vector3(-0.3f, -1f, 0.4f));
            Part(h, "floor", PrimitiveShape.Box, new Vector3(0f, -0.5f, 4f), new Vector3(12f, 1f, 12f), Vector3.Zero, new Color(0.8f, 0.6f, 0.4f));
            Part(h, "turned table", PrimitiveShape.Box, new Vector3(-2f, 0.5f, 3f), new Vector3(2f, 0.2f, 1f), new Vector3(0f, 30f, 10f), new Color(0.4f, 0.3f, 0.2f));
            Part(h, "lamp", PrimitiveShape.Cylinder, new Vector3(2.5f, 0.5f, 5f), new Vector3(0.4f, 1f, 0.4f), Vector3.Zero, Color.Yellow);
            Part(h, "knob", PrimitiveShape.Sphere, new Vector3(2.5f, 1.2f, 5f), new Vector3(0.5f), Vector3.Zero, Color.White);
            // A negative size on one axis mirrors the box and reverses the winding of its
            // triangles, so wrong culling would show here. This one stands still; the shelf below
            // covers the moving case.
            Part(h, "mirrored still chair", PrimitiveShape.Box, new Vector3(-3f, 0.6f, 6f), new Vector3(1f, -1.2f, 1f), new Vector3(0f, -25f, 0f), Color.Red);
            var mirrored = Part(h, "mirrored shelf", PrimitiveShape.Box, new Vector3(0f, 1f, 6f), new Vector3(-2f, 1f, 0.5f), new Vector3(0f, 20f, 0f), Color.Blue);
            mirrored.AddComponent<Mover>();
            // The x values also set the turn, from -60 to 60 degrees. The discs are 0.9 wide and 1
            // apart, so they do not overlap, and they lie 0.02 above the floor's top at y = 0 to
            // avoid sharing its depth.
            foreach (var (shape, x) in new[] { (PrimitiveShape.Sphere, -1.5f), (PrimitiveShape.Capsule, -0.5f), (PrimitiveShape.Cylinder, 0.5f), (PrimitiveShape.Box, 1.5f) })
            {
                Part(h, "item " + shape, shape, new Vector3(x, 0.4f, 2f), new Vector3(0.5f), new Vector3(10f, 40f * x, 0f), new Color(0.2f, 0.8f, 0.3f)).AddComponent<Mover>();
                Part(h, "shadow " + shape, PrimitiveShape.Disc, new Vector3(x, 0.02f, 2f), new Vector3(0.9f, 1f, 0.9f), Vector3.Zero, new Color(0f, 0f, 0f, 0.45f)).AddComponent<Mover>();
            }
            Part(h, "glass", PrimitiveShape.Box, new Vector3(0f, 0.6f, 1f), new Vector3(3f, 1f, 0.1f), Vector3.Zero, new Color(0.6f, 0.8f, 1f, 0.4f));
        });
        host.Start("T");

        window.Run(output, () =>
        {
            byte[] few, each;
            int calls;
            using (var scene = new SceneRenderer(message => Assert.Fail(message)))
            {
                few = Frame(() => scene.Draw(host));
                calls = scene.LastDrawCalls;
                // Five still parts, the shelf, four items, four shadows and the glass make 15, so
                // nothing was culled or lost in merging.
                Assert.Equal(15, scene.LastDrawCount);
            }
            using (var pass = MeshPass.Load(message => Assert.Fail(message))!)
            {
                var list = new SceneDrawList();
                list.Build(host);
                pass.SetLight(list.Lighting!.sunDirection, MeshPass.DefaultLightColor, MeshPass.DefaultSkyAmbient, MeshPass.DefaultGroundAmbient);
                each = Frame(() =>
                {
                    Raylib.ClearBackground(ColorConversion.ToRaylib(list.Background));
                    // The cast keeps the ratio at about 1.78; whole-number division of 320 by 180
                    // would give 1 and squash the picture.
                    pass.Begin(list.Eye, list.Rotation, list.FieldOfView, list.Near, list.Far, Width / (float)Height);
                    // The list's order has to be kept: see-through items come last, from far to
                    // near, and blending them in another order changes the colours.
                    foreach (var item in list.Items) pass.Draw(item.Shape, item.World, item.Color);
                    pass.End();
                });
            }

            // Four bytes make a pixel, and alpha is not compared. A channel may be off by 2, so
            // 100 against 102 passes and 103 counts. The limit is 57600 / 500 = 115, so at most
            // 114 pixels may differ.
            int differing = 0;
            for (int i = 0; i < few.Length; i += 4)
            {
                if (Math.Abs(few[i] - each[i]) > 2 || Math.Abs(few[i + 1] - each[i + 1]) > 2 || Math.Abs(few[i + 2] - each[i + 2]) > 2) differing++;
            }
            output.WriteLine($"{calls} draw calls; {differing} of {Width * Height} pixels differ");
            Assert.True(calls < 12, $"{calls} draw calls");
            // Edges may rasterise a pixel apart; anything missing, moved or recoloured shows as far more.
            Assert.True(differing < Width * Height / 500, $"{differing} pixels differ");
        });
    }

    private static unsafe byte[] Frame(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        // Raylib batches its own drawing, so the batch is flushed before the pixels are read. The
        // reading must also come before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            // The conversion guarantees four bytes a pixel, which the length below relies on.
            // ToArray copies them out before UnloadImage frees the native memory.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static GameObject Part(Host host, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Vector3 euler, Color color)
    {
        var go = new GameObject(host, name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = euler;
        var renderer = go.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        // The size goes into the renderer's offset and not the transform's scale, so a part is
        // stretched along its own axes first and then turned and moved.
        renderer.LocalOffset = Matrix4x4.CreateScale(size);
        return go;
    }


    // Anything beside a renderer can act, so its object is drawn as moving.
    private sealed class Mover : Component
    {
    }
}
