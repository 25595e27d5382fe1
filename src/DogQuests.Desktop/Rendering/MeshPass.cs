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
    // Instanced draws get meshes of their own: Raylib ties the instance buffer into the mesh's vertex array.
    private readonly PrimitiveMeshes instancedMeshes;
    private readonly LitShader shader;
    private readonly LitShader shaderAtVertices;
    private readonly LitShader instanced;
    private readonly LitShader instancedAtVertices;
    private bool inPass;
    private bool disposed;

    private MeshPass(PrimitiveMeshes meshes, PrimitiveMeshes instancedMeshes, LitShader[] shaders)
    {
        this.meshes = meshes;
        this.instancedMeshes = instancedMeshes;
        (shader, shaderAtVertices, instanced, instancedAtVertices) = (shaders[0], shaders[1], shaders[2], shaders[3]);
        SetLight(DefaultLightDirection, DefaultLightColor, DefaultSkyAmbient, DefaultGroundAmbient);
    }

    /// <summary>Loads meshes and shaders; null (after one warning) when a shader does not compile.</summary>
    public static MeshPass? Load(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        LitShader?[] shaders = [LitShader.Load(), LitShader.Load(lightAtVertices: true), LitShader.Load(instanced: true), LitShader.Load(instanced: true, lightAtVertices: true)];
        if (Array.Exists(shaders, s => s is null))
        {
            foreach (var s in shaders) s?.Dispose();
            warn("The lit shader did not compile; the 3D scene is not drawn.");
            return null;
        }
        return new MeshPass(PrimitiveMeshes.Upload(), PrimitiveMeshes.Upload(), [.. shaders.Select(s => s!)]);
    }

    /// <summary>The lit material, for drawing straight through Raylib with this pass's light.</summary>
    public Material Material => shader.Material;

    public Mesh MeshFor(PrimitiveShape shape) => meshes[shape];

    /// <summary>Sets the light, direction in our space.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 skyAmbient, Vector3 groundAmbient)
    {
        foreach (var lit in new[] { shader, shaderAtVertices, instanced, instancedAtVertices })
        {
            lit.SetLight(RaylibSpace.ToRaylib(direction), color, skyAmbient, groundAmbient);
        }
    }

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

    /// <summary>Draws a mesh already placed in Raylib's space with its colours in its vertices (a merged chunk).</summary>
    public void DrawPlaced(Mesh mesh, bool flatShaded)
    {
        if (!inPass) throw new InvalidOperationException("Draw outside Begin/End.");
        (flatShaded ? shaderAtVertices : shader).Draw(mesh, Matrix4x4.Identity, Raylib_cs.Color.White);
    }

    /// <summary>Draws a group's instances in one call.</summary>
    public void DrawInstanced(PrimitiveShape shape, ReadOnlySpan<Matrix4x4> instances, bool mirrored)
    {
        if (!inPass) throw new InvalidOperationException("Draw outside Begin/End.");
        if (instances.IsEmpty) return;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        (PrimitiveGeometry.IsFlatShaded(shape) ? instancedAtVertices : instanced).DrawInstanced(instancedMeshes[shape], instances);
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
        instancedMeshes.Dispose();
        foreach (var lit in new[] { shader, shaderAtVertices, instanced, instancedAtVertices }) lit.Dispose();
    }
}
