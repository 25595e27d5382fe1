using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Bakes primitives that stay where they are into a few meshes: every vertex placed in the world and
/// mirrored into Raylib's space, its normal turned with it, its colour the primitive's. Primitives are
/// grouped by the cell of the floor they stand on, so the camera can still leave out what is behind it.
/// </summary>
public static class MergedGeometry
{
    /// <summary>Side of a cell of the floor, in metres: about a room's corner.</summary>
    public const float CellSize = 6f;

    // Indices are 16 bits.
    private const int MaxVertices = ushort.MaxValue + 1;

    private static readonly MeshData[] Unit = [.. Enum.GetValues<PrimitiveShape>().Select(PrimitiveGeometry.Build)];

    public static List<MergedChunk> Bake(IReadOnlyList<SceneDrawItem> parts, float cellSize = CellSize)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        var cells = new SortedDictionary<(int X, int Z, bool Flat), List<int>>();
        for (int i = 0; i < parts.Count; i++)
        {
            var at = parts[i].World.Translation;
            var cell = ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize), PrimitiveGeometry.IsFlatShaded(parts[i].Shape));
            if (!cells.TryGetValue(cell, out var members)) cells[cell] = members = [];
            members.Add(i);
        }
        var chunks = new List<MergedChunk>();
        var builder = new Builder();
        foreach (var (cell, members) in cells)
        {
            foreach (int i in members)
            {
                if (builder.VertexCount + Unit[(int)parts[i].Shape].VertexCount > MaxVertices) chunks.Add(builder.Finish(cell.Flat));
                builder.Add(parts[i]);
            }
            if (builder.Parts > 0) chunks.Add(builder.Finish(cell.Flat));
        }
        return chunks;
    }

    private sealed class Builder
    {
        private readonly List<float> positions = [];
        private readonly List<float> normals = [];
        private readonly List<byte> colors = [];
        private readonly List<ushort> indices = [];
        private Vector3 min = new(float.PositiveInfinity);
        private Vector3 max = new(float.NegativeInfinity);

        public int Parts { get; private set; }

        public int VertexCount => positions.Count / 3;

        public void Add(SceneDrawItem part)
        {
            var unit = Unit[(int)part.Shape];
            var world = part.World;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var color = ColorConversion.ToRaylib(part.Color);
            int first = VertexCount;
            for (int v = 0; v < unit.VertexCount; v++)
            {
                var p = Vector3.Transform(new Vector3(unit.Positions[3 * v], unit.Positions[3 * v + 1], unit.Positions[3 * v + 2]), world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                var n = Vector3.Normalize(Vector3.TransformNormal(new Vector3(unit.Normals[3 * v], unit.Normals[3 * v + 1], unit.Normals[3 * v + 2]), normalMatrix));
                positions.AddRange([p.X, p.Y, -p.Z]);
                normals.AddRange([n.X, n.Y, -n.Z]);
                colors.AddRange([Tint(color.R, unit.Colors[4 * v]), Tint(color.G, unit.Colors[4 * v + 1]), Tint(color.B, unit.Colors[4 * v + 2]), Tint(color.A, unit.Colors[4 * v + 3])]);
            }
            // A mirroring placement turns its triangles over; turned back here, every triangle of the chunk winds alike.
            bool mirrored = RaylibSpace.Mirrors(world);
            for (int t = 0; t < unit.Indices.Length; t += 3)
            {
                ushort a = (ushort)(first + unit.Indices[t]), b = (ushort)(first + unit.Indices[t + 1]), c = (ushort)(first + unit.Indices[t + 2]);
                if (mirrored) indices.AddRange([a, c, b]);
                else indices.AddRange([a, b, c]);
            }
            Parts++;
        }

        public MergedChunk Finish(bool flatShaded)
        {
            var chunk = new MergedChunk(new MeshData([.. positions], [.. normals], [.. indices], [.. colors]), (min + max) / 2f, Vector3.Distance(min, max) / 2f, Parts, flatShaded);
            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
            min = new Vector3(float.PositiveInfinity);
            max = new Vector3(float.NegativeInfinity);
            Parts = 0;
            return chunk;
        }

        // As the shader multiplies the draw's colour by the vertex's.
        private static byte Tint(byte color, byte vertex) => (byte)((color * vertex + 127) / 255);
    }
}
