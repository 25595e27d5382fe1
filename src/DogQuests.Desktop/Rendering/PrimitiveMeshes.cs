using DogQuests.Platform.Engine;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>The unit primitives on the GPU. Create after the window opens, dispose before it closes.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private bool disposed;

    private PrimitiveMeshes(Mesh[] meshes) => this.meshes = meshes;

    public static PrimitiveMeshes Upload()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        var meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes) meshes[(int)shape] = Upload(PrimitiveGeometry.Build(shape));
        return new PrimitiveMeshes(meshes);
    }

    public Mesh this[PrimitiveShape shape]
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return meshes[(int)shape];
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
    }

    /// <summary>A mesh of our own making on the GPU; unload it with Raylib.UnloadMesh.</summary>
    public static Mesh Upload(MeshData data)
    {
        // Raylib frees these arrays itself on unload, so they live in its own allocator.
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<float>());
        data.Normals.CopyTo(mesh.NormalsAs<float>());
        data.Colors.CopyTo(mesh.ColorsAs<byte>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
