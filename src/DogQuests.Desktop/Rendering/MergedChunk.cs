using System.Numerics;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Still primitives baked into one vertex-coloured mesh in Raylib's space, with the sphere (in our space)
/// that holds them, for leaving the whole chunk out when the camera cannot see it. A chunk holds either
/// only flat-faced shapes or only round ones, so the flat ones can be lit at their vertices.
/// </summary>
public sealed class MergedChunk(MeshData mesh, Vector3 centre, float radius, int parts, bool flatShaded)
{
    public bool FlatShaded { get; } = flatShaded;

    public MeshData Mesh { get; } = mesh;

    public Vector3 Centre { get; } = centre;

    public float Radius { get; } = radius;

    /// <summary>How many primitives went into it.</summary>
    public int Parts { get; } = parts;
}
