using System.Numerics;
using DogQuests.Platform.Engine;
using Raylib_cs;
using EngineColor = DogQuests.Platform.Engine.Color;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// The 3D pass: sets Raylib's matrices from a camera in our space and draws lit primitives
/// with world matrices in our space. Begin and End bracket the draws inside a frame.
/// </summary>
public sealed class MeshPass : IDisposable
{
    /// <summary>Sunlight from above, behind the usual camera and a little from the left (direction it travels, our space).</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    public static readonly Vector3 DefaultLightColor = new(0.85f, 0.82f, 0.75f);
    public static readonly Vector3 DefaultSkyAmbient = new(0.42f, 0.45f, 0.52f);
    public static readonly Vector3 DefaultGroundAmbient = new(0.25f, 0.22f, 0.2f);

    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly PrimitiveMeshes meshes;
    private readonly LitShader shader;
    private bool inPass;
    private bool disposed;

    private MeshPass(PrimitiveMeshes meshes, LitShader shader)
    {
        this.meshes = meshes;
        this.shader = shader;
        SetLight(DefaultLightDirection, DefaultLightColor, DefaultSkyAmbient, DefaultGroundAmbient);
    }

    /// <summary>Loads meshes and shader; null (after one warning) when the shader does not compile.</summary>
    public static MeshPass? Load(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var shader = LitShader.Load();
        if (shader is null)
        {
            warn("The lit shader did not compile; the 3D scene is not drawn.");
            return null;
        }
        return new MeshPass(PrimitiveMeshes.Upload(), shader);
    }

    /// <summary>The lit material, for drawing straight through Raylib with this pass's light.</summary>
    public Material Material => shader.Material;

    public Mesh MeshFor(PrimitiveShape shape) => meshes[shape];

    /// <summary>Sets the light, direction in our space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 skyAmbient, Vector3 groundAmbient) =>
        shader.SetLight(RaylibSpace.ToRaylib(direction), color, skyAmbient, groundAmbient);

    public void Begin(Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfViewDegrees, float near, float far, float aspect)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inPass) throw new InvalidOperationException("The 3D pass is already open.");
        inPass = true;
        var projection = RaylibSpace.Perspective(fieldOfViewDegrees, aspect, near, far);
        var view = RaylibSpace.View(cameraPosition, cameraRotation);
        // The same steps as Raylib's BeginMode3D, so EndMode3D can undo them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    public void Draw(PrimitiveShape shape, Matrix4x4 world, EngineColor color)
    {
        if (!inPass) throw new InvalidOperationException("Draw outside Begin/End.");
        bool mirrored = RaylibSpace.Mirrors(world);
        if (mirrored) Rlgl.SetCullFace(CullBack);
        shader.Draw(meshes[shape], RaylibSpace.ToRaylib(world), ColorConversion.ToRaylib(color));
        if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    public void End()
    {
        if (!inPass) throw new InvalidOperationException("End without Begin.");
        inPass = false;
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        meshes.Dispose();
        shader.Dispose();
    }
}
