using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// One frame's 3D draws frozen in Raylib's own terms (meshes, the lit material, model matrices
/// and colours ready to hand over), redrawn with nothing but Raylib calls: no game step, no
/// draw list, no canvas. Timing it beside the game shows what the game adds on top of the GPU work.
/// </summary>
public sealed class BareSceneLoop
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly (Mesh Mesh, Matrix4x4 Model, Color Color, bool Mirrored)[] draws;
    private readonly Material material;
    private readonly Color background;
    private readonly Matrix4x4 projection;
    private readonly Matrix4x4 view;

    private BareSceneLoop((Mesh Mesh, Matrix4x4 Model, Color Color, bool Mirrored)[] draws, Material material, Color background, Matrix4x4 projection, Matrix4x4 view)
    {
        this.draws = draws;
        this.material = material;
        this.background = background;
        this.projection = projection;
        this.view = view;
    }

    public int DrawCount => draws.Length;

    /// <summary>Freezes what <paramref name="list"/> held when it was last built, as the pass would draw it.</summary>
    public static BareSceneLoop Capture(MeshPass pass, SceneDrawList list, float aspect)
    {
        ArgumentNullException.ThrowIfNull(pass);
        ArgumentNullException.ThrowIfNull(list);
        var draws = list.Camera is null
            ? []
            : list.Items.Select(item => (
                pass.MeshFor(item.Shape),
                Matrix4x4.Transpose(RaylibSpace.ToRaylib(item.World)),
                ColorConversion.ToRaylib(item.Color),
                RaylibSpace.Mirrors(item.World))).ToArray();
        return new BareSceneLoop(
            draws,
            pass.Material,
            ColorConversion.ToRaylib(list.Background),
            Matrix4x4.Transpose(RaylibSpace.Perspective(list.FieldOfView, aspect, list.Near, list.Far)),
            Matrix4x4.Transpose(RaylibSpace.View(list.Eye, list.Rotation)));
    }

    /// <summary>Draws the frozen frame <paramref name="frames"/> times, each timed from before BeginDrawing to after EndDrawing.</summary>
    public unsafe void Run(int frames, FrameTimeStats stats)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentNullException.ThrowIfNull(stats);
        var clock = new Stopwatch();
        var albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        for (int frame = 0; frame < frames; frame++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            if (draws.Length > 0)
            {
                // What BeginMode3D does, with our own matrices.
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.SetMatrixProjection(projection);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.SetMatrixModelView(view);
                Rlgl.EnableDepthTest();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFront);
                foreach (var draw in draws)
                {
                    if (draw.Mirrored) Rlgl.SetCullFace(CullBack);
                    albedo->Color = draw.Color;
                    Raylib.DrawMesh(draw.Mesh, material, draw.Model);
                    if (draw.Mirrored) Rlgl.SetCullFace(CullFront);
                }
                Raylib.EndMode3D();
                Rlgl.SetCullFace(CullBack);
            }
            Raylib.EndDrawing();
            stats.Add(clock.Elapsed.TotalMilliseconds);
        }
    }
}
