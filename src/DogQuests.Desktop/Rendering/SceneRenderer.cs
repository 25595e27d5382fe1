using System.Numerics;
using DogQuests.Platform.Engine;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Clears to the sky, lights the scene by its sun and draws the frame in few calls: the merged still
/// chunks the camera may see, one instanced call per shape for the other opaque renderers, then the
/// see-through ones from the farthest, a run of one shape in one instanced call (instances are drawn in
/// their order, so they still blend back to front). The 3D pass is made once a camera sees something: the
/// menus never need it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly Action<string> warn;
    private readonly SceneDrawList list = new();
    private readonly MergedScene merged = new();
    private readonly List<Mesh> chunkMeshes = [];
    private Matrix4x4[] run = new Matrix4x4[16];
    private MeshPass? pass;
    private bool passLoaded;
    private int uploadedGeneration = -1;
    private Vector3 lastSun = MeshPass.DefaultLightDirection;
    private bool disposed;

    public SceneRenderer(Action<string> warn) => this.warn = warn ?? throw new ArgumentNullException(nameof(warn));

    /// <summary>Renderers drawn last frame, each counted once whether merged, instanced or on its own.</summary>
    public int LastDrawCount => list.Items.Count;

    /// <summary>Draw calls the last frame's 3D pass made.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>The last frame's draws, one per renderer, frozen for a bare Raylib loop; null when there is no 3D pass.</summary>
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
        ObjectDisposedException.ThrowIf(disposed, this);
        list.Build(host, merged);
        LastDrawCalls = 0;
        Raylib.ClearBackground(ColorConversion.ToRaylib(list.Background));
        // A camera over nothing (the menus keep one) needs no 3D pass, and the pass's shaders cost a start.
        if (list.Camera is null || list.Items.Count == 0 || LoadPass() is not { } pass) return;
        var sun = list.Lighting?.sunDirection ?? MeshPass.DefaultLightDirection;
        if (sun != lastSun && sun.LengthSquared() > 1e-8f && float.IsFinite(sun.X + sun.Y + sun.Z))
        {
            pass.SetLight(sun, MeshPass.DefaultLightColor, MeshPass.DefaultSkyAmbient, MeshPass.DefaultGroundAmbient);
            lastSun = sun;
        }
        UploadChunks();
        float aspect = host.Screen.Height > 0 ? host.Screen.Width / (float)host.Screen.Height : 1f;
        pass.Begin(list.Eye, list.Rotation, list.FieldOfView, list.Near, list.Far, aspect);
        try
        {
            var chunks = list.VisibleChunks;
            for (int i = 0; i < chunks.Count; i++) pass.DrawPlaced(chunkMeshes[chunks[i]], merged.Chunks[chunks[i]].FlatShaded);
            LastDrawCalls += chunks.Count;
            var groups = list.Groups;
            for (int i = 0; i < groups.Count; i++)
            {
                if (groups[i].Count == 0) continue;
                pass.DrawInstanced(groups[i].Shape, groups[i].Instances, groups[i].Mirrored);
                LastDrawCalls++;
            }
            DrawSeeThrough(pass);
        }
        finally
        {
            pass.End();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        UnloadChunks();
        pass?.Dispose();
        pass = null;
    }

    private MeshPass? LoadPass()
    {
        if (!passLoaded)
        {
            passLoaded = true;
            pass = MeshPass.Load(warn);
        }
        return pass;
    }

    private void DrawSeeThrough(MeshPass pass)
    {
        var items = list.Items;
        int count = 0;
        var shape = PrimitiveShape.Box;
        bool mirrored = false;
        for (int i = list.OpaqueCount; i < items.Count; i++)
        {
            var item = items[i];
            bool mirrors = RaylibSpace.Mirrors(item.World);
            if (count > 0 && (item.Shape != shape || mirrors != mirrored))
            {
                pass.DrawInstanced(shape, run.AsSpan(0, count), mirrored);
                LastDrawCalls++;
                count = 0;
            }
            if (count == run.Length) Array.Resize(ref run, count * 2);
            run[count++] = InstanceGroup.Pack(item.World, item.Color);
            shape = item.Shape;
            mirrored = mirrors;
        }
        if (count == 0) return;
        pass.DrawInstanced(shape, run.AsSpan(0, count), mirrored);
        LastDrawCalls++;
    }

    private void UploadChunks()
    {
        if (uploadedGeneration == merged.Generation) return;
        UnloadChunks();
        foreach (var chunk in merged.Chunks) chunkMeshes.Add(PrimitiveMeshes.Upload(chunk.Mesh));
        uploadedGeneration = merged.Generation;
    }

    private void UnloadChunks()
    {
        foreach (var mesh in chunkMeshes) Raylib.UnloadMesh(mesh);
        chunkMeshes.Clear();
    }
}
