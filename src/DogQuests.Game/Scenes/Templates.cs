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
        // The list gives the row its width (560); the name has one line of its own above the bar and shrinks to fit it.
        row.AddComponent<UiRect>().SizeDelta = new Vector2(560, 70);
        var back = row.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 0.45f);
        back.Roundness = 14;
        back.RaycastTarget = false;
        var topLeft = new Vector2(0, 1);
        var topRight = new Vector2(1, 1);
        var bottom = new Vector2(0.5f, 0);
        var nameSize = new Vector2(532, 38);
        UiKit.Label(row.Transform, "Name", "", topLeft, UiKit.Inset(topLeft, new Vector2(14, 5), nameSize), nameSize, 30, TextAlign.Left);
        UiKit.Label(row.Transform, "Count", "", topRight, UiKit.Inset(topRight, new Vector2(12, 5), new Vector2(120, 38)), new Vector2(120, 38), 30, TextAlign.Right);
        var barSize = new Vector2(532, 14);
        var slider = UiKit.ProgressBar(row.Transform, "Progress", bottom, UiKit.Inset(bottom, new Vector2(0, 10), barSize), barSize);
        slider.FillImage!.Color = new Color(0, 0.7f, 1f);
        return row;
    });
}
