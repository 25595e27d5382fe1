using System.Numerics;
using DogQuests.Game.Dog;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Game.Scenes;

/// <summary>What a level layout uses to place things; item ids come out unique per level and quest.</summary>
public sealed class LevelPlacer
{
    /// <summary>How high the unseen barriers over the fences reach: over any camera and any kick.</summary>
    public const float BarrierTop = 8f;

    public LevelPlacer(GameAssets assets, Transform root, int level)
    {
        Assets = assets;
        Root = root;
        Level = level;
    }

    public GameAssets Assets { get; }

    public Transform Root { get; }

    public int Level { get; }

    public void Items(ItemKind kind, string questId, params Vector3[] positions)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            ItemKit.Item(Assets, Root, kind, $"L{Level}_{questId}_{i:00}", questId, positions[i], i * 37f % 360f);
        }
    }

    public GameObject Block(string name, Vector3 center, Vector3 size, Color color, float yaw = 0f) => WorldKit.Block(Root, name, center, size, color, yaw);

    /// <summary>
    /// A garden fence. Over it stands an unseen barrier as high as the house, so the follow camera cannot swing
    /// out over the fence and a kicked dog cannot fly over it, out of the level.
    /// </summary>
    public GameObject Fence(string name, Vector3 center, Vector3 size, Color color)
    {
        var fence = WorldKit.Block(Root, name, center, size, color);
        float top = center.Y + size.Y / 2f;
        var barrier = new GameObject(name + " barrier", Root);
        barrier.Transform.Position = new Vector3(center.X, (top + BarrierTop) / 2f, center.Z);
        barrier.AddComponent<BoxCollider>().Size = new Vector3(size.X, BarrierTop - top, size.Z);
        return fence;
    }

    public void Wall(string name, Vector3 from, Vector3 to, Color color, params (float At, float Width)[] gaps) =>
        WorldKit.Wall(Root, name, from, to, 3f, 0.2f, color, gaps);

    public void Floor(string name, Vector3 min, Vector3 max, Color color) =>
        WorldKit.Block(Root, name, new Vector3((min.X + max.X) / 2, -0.1f, (min.Z + max.Z) / 2), new Vector3(max.X - min.X, 0.2f, max.Z - min.Z), color);

    public GameObject Table(string name, Vector3 center, Vector2 top, float height, Color color) => WorldKit.Table(Root, name, center, top, height, color);

    public PointItem Door(string name, Vector3 hinge, float yaw, float width, Color color, float height = 2.2f) =>
        ItemKit.Opener(Root, $"L{Level}_{name}", hinge, yaw, new Vector3(width, height, 0.08f), new Vector3(width / 2f, height / 2f, 0), color);

    public PointItem Lid(string name, Vector3 hinge, float yaw, Vector3 size, Color color) =>
        ItemKit.Opener(Root, $"L{Level}_{name}", hinge, yaw, size, new Vector3(0, size.Y / 2f, size.Z / 2f), color, vertical: true, openAngle: -100f);

    public void Goal(string name, Vector3 center, Vector3 size, Color color, string targetTag, string questId) =>
        ItemKit.Goal(Root, name, center, size, color, targetTag, questId, $"L{Level}_{name}");
}
