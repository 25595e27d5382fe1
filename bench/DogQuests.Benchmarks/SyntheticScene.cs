/*
 * Builds a fixed scene for timing loads without the game's content: a room of parented shapes,
 * then a canvas whose buttons each hold an image and a text label. Sizes and positions come only
 * from the loop indexes, so each build asks for the same scene.
 */
using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Benchmarks;

/// <summary>A small scene of the usual kinds of object: shapes in a room, a canvas with labels and buttons.</summary>
public static class SyntheticScene
{
    public const string Name = "Synthetic";
    private const int Shapes = 40;
    private const int Buttons = 8;

    public static void Build()
    {
        var room = new GameObject("Room");
        for (int i = 0; i < Shapes; i++)
        {
            var shape = new GameObject("Shape" + i, room.Transform);
            // Integer division starts a new row every eight shapes: the last, 39, lands at (7, 0,
            // 4).
            shape.Transform.LocalPosition = new Vector3(i % 8, 0, i / 8);
            var r = shape.AddComponent<Renderer>();
            r.Shape = i % 2 == 0 ? PrimitiveShape.Box : PrimitiveShape.Sphere;
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        for (int i = 0; i < Buttons; i++)
        {
            var button = new GameObject("Button" + i, canvas.Transform);
            // Steps of 60 with a height of 50 leave a gap of 10 between buttons.
            button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, i * 60), new Vector2(200, 50));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            var label = new GameObject("Label", button.Transform);
            label.AddComponent<UiRect>().Stretch();
            label.AddComponent<Text>().Value = "Button " + i;
        }
    }
}
