using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Game.Scenes;

/// <summary>Builders for the level geometry: lit primitives, with solid colliders where the dog must not pass.</summary>
public static class WorldKit
{
    /// <summary>A drawn primitive inside <paramref name="parent"/>, placed by its own offset so the parent's transform stays unscaled.</summary>
    public static Renderer Shape(GameObject parent, PrimitiveShape shape, Vector3 center, Vector3 size, Color color, Vector3? euler = null)
    {
        var r = parent.AddComponent<Renderer>();
        r.Shape = shape;
        r.Color = color;
        r.LocalOffset = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(center);
        return r;
    }

    /// <summary>A child object holding one primitive; separate objects let items switch their parts off one by one.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (euler is not null) go.Transform.LocalEulerAngles = euler.Value;
        Shape(go, shape, Vector3.Zero, size, color);
        return go;
    }

    /// <summary>A solid block of the level: floor, wall, furniture.</summary>
    public static GameObject Block(Transform? parent, string name, Vector3 center, Vector3 size, Color color, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = center;
        if (yaw != 0f) go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Shape(go, PrimitiveShape.Box, Vector3.Zero, size, color);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return go;
    }

    /// <summary>A wall along x or z with door gaps (centre, width) cut out of it.</summary>
    public static void Wall(Transform parent, string name, Vector3 from, Vector3 to, float height, float thickness, Color color, params (float At, float Width)[] gaps)
    {
        var along = to - from;
        float length = along.Length();
        var dir = along / length;
        bool alongX = MathF.Abs(dir.X) > MathF.Abs(dir.Z);
        var cuts = gaps.OrderBy(g => g.At).ToList();
        float cursor = 0f;
        int piece = 0;
        void Segment(float a, float b, float y0, float y1)
        {
            if (b - a < 0.05f) return;
            var mid = from + dir * ((a + b) / 2f);
            var size = alongX ? new Vector3(b - a, y1 - y0, thickness) : new Vector3(thickness, y1 - y0, b - a);
            Block(parent, $"{name} {piece++}", new Vector3(mid.X, from.Y + (y0 + y1) / 2f, mid.Z), size, color);
        }
        foreach (var (at, width) in cuts)
        {
            Segment(cursor, at - width / 2f, 0, height);
            // Lintel above the door keeps the wall whole from afar.
            Segment(at - width / 2f, at + width / 2f, 2.3f, height);
            cursor = at + width / 2f;
        }
        Segment(cursor, length, 0, height);
    }

    /// <summary>A rectangular room: floor and four walls; gaps per wall as (position along the wall, width).</summary>
    public static void Room(Transform parent, string name, Vector3 min, Vector3 max, Color floor, Color walls,
        (float, float)[]? south = null, (float, float)[]? north = null, (float, float)[]? west = null, (float, float)[]? east = null,
        float height = 3f, bool withFloor = true)
    {
        const float t = 0.2f;
        if (withFloor)
        {
            Block(parent, name + " floor", new Vector3((min.X + max.X) / 2, min.Y - 0.1f, (min.Z + max.Z) / 2), new Vector3(max.X - min.X, 0.2f, max.Z - min.Z), floor);
        }
        Wall(parent, name + " south wall", new Vector3(min.X, min.Y, min.Z), new Vector3(max.X, min.Y, min.Z), height, t, walls, south ?? []);
        Wall(parent, name + " north wall", new Vector3(min.X, min.Y, max.Z), new Vector3(max.X, min.Y, max.Z), height, t, walls, north ?? []);
        Wall(parent, name + " west wall", new Vector3(min.X, min.Y, min.Z), new Vector3(min.X, min.Y, max.Z), height, t, walls, west ?? []);
        Wall(parent, name + " east wall", new Vector3(max.X, min.Y, min.Z), new Vector3(max.X, min.Y, max.Z), height, t, walls, east ?? []);
    }

    /// <summary>A table: a solid top on four legs, low enough under it for nothing to pass.</summary>
    public static GameObject Table(Transform parent, string name, Vector3 center, Vector2 top, float height, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = center;
        Shape(go, PrimitiveShape.Box, new Vector3(0, height - 0.05f, 0), new Vector3(top.X, 0.1f, top.Y), color);
        var legColor = Color.Lerp(color, Color.Black, 0.3f);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            Shape(go, PrimitiveShape.Box, new Vector3(sx * (top.X / 2 - 0.1f), (height - 0.1f) / 2, sz * (top.Y / 2 - 0.1f)), new Vector3(0.1f, height - 0.1f, 0.1f), legColor);
        }
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(top.X, height, top.Y);
        box.Center = new Vector3(0, height / 2, 0);
        return go;
    }
}
