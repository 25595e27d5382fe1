using System.Numerics;
using DogQuests.Game.Behaviours;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Scenes;

/// <summary>The object trees the game spawns while it runs: puddles, remains of broken items, quest rows.</summary>
public static class Templates
{
    public static readonly Template Puddle = new("Puddle", (host, parent) =>
    {
        var go = new GameObject(host, "Puddle", parent) { Layer = GameObject.IgnoreRaycastLayer };
        WorldKit.Shape(go, PrimitiveShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.7f, 0.02f, 0.55f), new Color(0.95f, 0.88f, 0.25f, 0.85f));
        go.AddComponent<Lifetime>().seconds = 30f;
        return go;
    });

    public static Template Shards(string name, Color color, int pieces = 6) => new(name, (host, parent) =>
    {
        var root = new GameObject(host, name, parent) { Layer = GameObject.IgnoreRaycastLayer };
        var rng = new Random(ItemKit.StableHash(name));
        for (int i = 0; i < pieces; i++)
        {
            float a = i * MathF.Tau / pieces;
            var piece = new GameObject(host, "shard", root.Transform) { Layer = GameObject.IgnoreRaycastLayer };
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.15f, 0.06f + i * 0.01f, MathF.Sin(a) * 0.15f);
            piece.Transform.LocalEulerAngles = new Vector3(rng.Next(0, 90), rng.Next(0, 360), rng.Next(0, 90));
            WorldKit.Shape(piece, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.09f, 0.03f, 0.07f), color);
        }
        root.AddComponent<Lifetime>().seconds = 25f;
        return root;
    });

    /// <summary>One row of the quest list: a name label, a hidden second label and a progress slider.</summary>
    public static readonly Template QuestRow = new("QuestRow", (host, parent) =>
    {
        var row = new GameObject(host, "QuestRow", parent);
        row.AddComponent<UiRect>().SizeDelta = new Vector2(500, 62);
        var back = row.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 0.45f);
        back.Roundness = 14;
        back.RaycastTarget = false;
        var name = UiKit.Label(row.Transform, "Name", "", new Vector2(0, 1), new Vector2(14, -4), new Vector2(470, 34), 26, TextAlign.Left);
        name.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        UiKit.Label(row.Transform, "Count", "", new Vector2(1, 1), new Vector2(-12, -6), new Vector2(120, 36), 26, TextAlign.Right);
        var slider = UiKit.Slider(row.Transform, "Progress", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(470, 14), 0, 1);
        slider.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        slider.Interactable = false;
        slider.FillImage!.Color = new Color(0, 0.7f, 1f);
        return row;
    });
}
