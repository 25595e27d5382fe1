namespace DogQuests.Desktop.Rendering;

/// <summary>
/// A triangle mesh on the CPU side: xyz triples for positions and normals, an RGBA byte quad per
/// vertex that tints the draw's colour (white unless given), three indices per triangle, wound
/// counter-clockwise seen from outside in right-handed terms (Raylib's habit).
/// </summary>
public sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, ushort[] indices, byte[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length % 3 != 0 || normals.Length != positions.Length)
        {
            throw new ArgumentException("Positions and normals must be matching xyz triples.", nameof(normals));
        }
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        if (colors is not null && colors.Length != positions.Length / 3 * 4)
        {
            throw new ArgumentException("Colours must be one RGBA quad per vertex.", nameof(colors));
        }
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors ?? White(positions.Length / 3);
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>RGBA per vertex; the shader multiplies the draw's colour by it.</summary>
    public byte[] Colors { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;

    private static byte[] White(int vertices)
    {
        byte[] colors = new byte[vertices * 4];
        Array.Fill(colors, byte.MaxValue);
        return colors;
    }
}
