/*
 * Builds a scene of coloured shapes and one canvas of widgets, entirely in code. Register hands
 * Build to the host's scene list under a fixed name, and Build then creates the camera, the shapes
 * and the widgets in that order. Shape, Widget and Label each create one object and return it for
 * further setup, with Label building on Widget. Among widgets, order of creation matters, since
 * touches go to the last drawn graphic under the finger.
 */
using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;
using Image = DogQuests.Platform.Ui.Image;

namespace DogQuests.Desktop.Showcase;

/// <summary>
/// The desktop's check scene, "DesktopShowcase": every primitive and every widget the
/// renderers know, for looking at the window by eye and for window tests. Red box right, green
/// sphere left, blue capsule behind, yellow cylinder above, a glass ball over a soft shadow; texts at the bottom left; a button
/// at the top right counts clicks.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "DesktopShowcase";
    public const string ButtonLabel = "Clicks: {0}";
    public const string ClickLogLine = "Showcase button clicked ({0}).";

    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>
    /// Accented Polish, Vietnamese and Western European letters, so that a glyph absent from the
    /// font shows at once.
    /// </summary>
    public static readonly IReadOnlyList<string> Texts =
    [
        "Dog Quests",
        "Zażółć gęślą jaźń — Łódź",
        "Tiếng Việt: Hoàn thành nhiệm vụ, được thưởng!",
        "¡Señor! Ça va? Größe, perché",
    ];

    public static void Register(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(Name, Build);
    }

    private static void Build(Host host)
    {
        var camera = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 2.5f, -6f);
        camera.Transform.EulerAngles = new Vector3(15f, 0f, 0f);
        camera.AddComponent<Camera>().Background = new Color(0.53f, 0.71f, 0.88f);

        // A centre at -0.1 with a thickness of 0.2 puts the top of the floor at y = 0, the level
        // the other heights are chosen from.
        Shape(host, "Floor", PrimitiveShape.Box, new Vector3(0f, -0.1f, 2f), new Vector3(12f, 0.2f, 12f), Color.FromBytes(200, 190, 170));
        Shape(host, "Red box", PrimitiveShape.Box, new Vector3(2.2f, 0.5f, 0f), Vector3.One, Color.FromBytes(220, 50, 40)).Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        Shape(host, "Green sphere", PrimitiveShape.Sphere, new Vector3(-2.2f, 0.6f, 0f), new Vector3(1.2f), Color.FromBytes(60, 190, 70));
        Shape(host, "Blue capsule", PrimitiveShape.Capsule, new Vector3(0f, 1f, 3f), Vector3.One, Color.FromBytes(50, 80, 220));
        Shape(host, "Yellow cylinder", PrimitiveShape.Cylinder, new Vector3(0f, 3.2f, 1f), Vector3.One, Color.FromBytes(240, 210, 40)).Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        // A soft shadow beside the glass: the disc's rim must blend into the floor without an edge.
        Shape(host, "Shadow", PrimitiveShape.Disc, new Vector3(1f, 0.01f, -1.5f), new Vector3(1.4f, 1f, 1.4f), new Color(0f, 0f, 0f, 0.5f));
        // Shares x and z with the shadow, so the see-through ball hangs right over it.
        Shape(host, "Glass", PrimitiveShape.Sphere, new Vector3(1f, 0.4f, -1.5f), new Vector3(0.8f), new Color(0.9f, 0.95f, 1f, 0.35f));

        var canvasObject = new GameObject(host, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;

        float y = 24f;
        // Canvas y grows upward, so the list is walked backwards to read top to bottom: the last
        // text sits at y = 24 and the first at 24 + 3 * 36 = 132. This Reverse yields a new
        // sequence and leaves Texts as it is.
        foreach (string text in Texts.Reverse())
        {
            Label(host, canvasObject.Transform, text, new Vector2(0f, 0f), new Vector2(24f, y), new Vector2(900f, 34f), 28f, TextAlign.Left, Color.Black);
            y += 36f;
        }

        // With no pivot given, the anchor serves as pivot, so (-24, -24) sets the button's top
        // right corner 24 reference pixels inside the canvas corner. The column below uses the
        // same right margin: this button covers 24 to 104 from the top, the next one 120 to 180,
        // the slider 200 to 224 and the picture 250 to 380.
        var button = Widget(host, canvasObject.Transform, "Button", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(260f, 80f));
        // The image is what a touch hits; the label on top lets touches through, because Text
        // turns its RaycastTarget off.
        button.AddComponent<Image>().Roundness = 20f;
        button.GetComponent<Image>()!.Color = Color.FromBytes(250, 160, 40);
        var clicks = button.AddComponent<Button>();
        var label = Label(host, button.Transform, string.Format(ButtonLabel, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 70f), 32f, TextAlign.Center, Color.White);
        // Captured by the listener, so the count lives as long as this built scene's button and
        // starts at zero in each build.
        int count = 0;
        clicks.OnClick.AddListener(() =>
        {
            // Raised before formatting, so the first click shows 1, and the log line below reports
            // the same number.
            label.Value = string.Format(ButtonLabel, ++count);
            host.Log.Info(string.Format(ClickLogLine, count));
        });

        var disabled = Widget(host, canvasObject.Transform, "Disabled button", new Vector2(1f, 1f), new Vector2(-24f, -120f), new Vector2(260f, 60f));
        disabled.AddComponent<Image>().Color = Color.FromBytes(250, 160, 40);
        disabled.AddComponent<Button>().Interactable = false;
        Label(host, disabled.Transform, "Niedostępny", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 50f), 26f, TextAlign.Center, Color.White);

        var slider = Widget(host, canvasObject.Transform, "Slider", new Vector2(1f, 1f), new Vector2(-24f, -200f), new Vector2(260f, 24f));
        slider.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.25f, 0.8f);
        // The zero anchor, position and size are placeholders that Stretch overwrites on the next
        // line, making the fill cover the slider.
        var fill = Widget(host, slider.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.GetComponent<UiRect>()!.Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromBytes(90, 200, 255);
        // Leaves touches to the slider's own image underneath.
        fillImage.RaycastTarget = false;
        var sliderComponent = slider.AddComponent<Slider>();
        // Must come before Value is set: the fill is written during that assignment, so an image
        // attached later would keep its default full width.
        sliderComponent.FillImage = fillImage;
        sliderComponent.Value = 0.65f;

        var picture = Widget(host, canvasObject.Transform, "Picture", new Vector2(1f, 1f), new Vector2(-24f, -250f), new Vector2(260f, 130f));
        var image = picture.AddComponent<Image>();
        image.Sprite = new Sprite(Checker());
        // The 64 by 32 picture and the 260 by 130 widget are both 2 to 1, so keeping the aspect
        // still fills the rectangle.
        image.PreserveAspect = true;

        var stick = Widget(host, canvasObject.Transform, "Joystick", new Vector2(1f, 0f), new Vector2(-60f, 60f), new Vector2(180f, 180f));
        var stickImage = stick.AddComponent<Image>();
        stickImage.Color = new Color(1f, 1f, 1f, 0.35f);
        // Half of the 180 pixel side, which rounds the square into a circle; the handle does the
        // same with 40 of 80.
        stickImage.Roundness = 90f;
        var handle = Widget(host, stick.Transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f), new Vector2(0.5f, 0.5f));
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = new Color(1f, 1f, 1f, 0.85f);
        handleImage.Roundness = 40f;
        // Touches on the handle fall through to the base image, whose object carries the joystick.
        handleImage.RaycastTarget = false;
        stick.AddComponent<FixedJoystick>().Handle = handle.GetComponent<UiRect>();

        // A strip as wide as the reference resolution along the top edge. It has no touch handler,
        // so as a raycast target it would block whatever lies beneath.
        var veil = Widget(host, canvasObject.Transform, "Veil", new Vector2(0f, 1f), Vector2.Zero, new Vector2(1280f, 8f));
        var raw = veil.AddComponent<RawImage>();
        raw.Color = new Color(0f, 0f, 0f, 0.5f);
        raw.RaycastTarget = false;
    }

    private static GameObject Shape(Host host, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(host, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return go;
    }

    /// <summary>
    /// A null pivot is passed on to Place, which then uses the anchor, so position is measured from
    /// the matching corner of the widget.
    /// </summary>
    private static GameObject Widget(Host host, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(host, name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return go;
    }

    /// <summary>
    /// The text also names the object, and that name stays the same when the text changes later, as
    /// with the click counter.
    /// </summary>
    private static Text Label(Host host, Transform parent, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlign align, Color color)
    {
        var go = Widget(host, parent, value, anchor, position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Align = align;
        text.Color = color;
        return text;
    }

    private static Texture Checker()
    {
        const int width = 64;
        const int height = 32;
        // Four bytes per pixel, 8192 in all; the Texture constructor throws on any other length.
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                // Cells are 8 pixels square. Pixel (10, 9) lies in cell (1, 1), whose sum 2 is
                // even, so it is light; its bytes start at (9 * 64 + 10) * 4 = 2344.
                bool light = ((x / 8) + (y / 8)) % 2 == 0;
                rgba[i] = (byte)(light ? 255 : 120);
                // Green fades down the rows of light cells, from 255 at y = 0 to 131 at y = 31, so
                // the cast to byte never wraps and a vertically flipped picture is easy to spot.
                rgba[i + 1] = (byte)(light ? 255 - y * 4 : 40);
                rgba[i + 2] = (byte)(light ? 255 : 160);
                rgba[i + 3] = 255;
            }
        }
        return new Texture("Showcase checker", width, height, rgba);
    }
}
