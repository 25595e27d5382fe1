/*
 * Checks the list of draw commands made from the canvases of a headless host. Most tests build
 * widgets in a scene through Draw, NewCanvas and Widget, then compare the commands with numbers
 * worked out by hand. Widgets are placed with y running upward, while commands count y from the
 * top of the screen. Text is measured with FixedWidthFont, where a letter is half as wide as the
 * font size, so line widths can be reckoned without a real font.
 */
using System.Numerics;
using DogQuests.Desktop.Rendering;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;
using Image = DogQuests.Platform.Ui.Image;
using Texture = DogQuests.Platform.Ui.Texture;

namespace DogQuests.Desktop.Tests.Rendering;

public class CanvasDrawListTests
{
    /// <summary>
    /// Twice as wide as it is high, so that keeping the aspect visibly changes a square box; 4
    /// bytes a pixel.
    /// </summary>
    private static readonly Texture Wide = new("wide", 64, 32, new byte[64 * 32 * 4]);

    [Fact]
    public void Build_Rectangles_AreTurnedOverForRaylib()
    {
        // Our y runs upward: a widget 20 px above the bottom of a 720 px screen starts 650 px down in Raylib's terms.
        var list = Draw(canvas => Widget(canvas, new Vector2(10f, 20f), new Vector2(100f, 50f)).AddComponent<Image>().Color = Color.Red);

        var command = Assert.Single(list);
        Assert.Equal(CanvasCommandKind.Rectangle, command.Kind);
        Assert.Equal((10f, 650f, 100f, 50f), (command.Target.X, command.Target.Y, command.Target.Width, command.Target.Height));
        Assert.Equal(Color.Red, command.Color);
    }

    [Fact]
    public void Build_Pictures_FillFromTheLeftKeepAspectAndRoundCorners()
    {
        var list = Draw(canvas =>
        {
            var bar = Widget(canvas, new Vector2(0f, 0f), new Vector2(200f, 20f)).AddComponent<Image>();
            bar.Sprite = new Sprite(Wide);
            // A quarter of both the picture and the box is drawn: 16 of 64 source pixels on 50 of
            // 200 target pixels, so the picture is cut and not squeezed.
            bar.FillAmount = 0.25f;
            var fitted = Widget(canvas, new Vector2(300f, 0f), new Vector2(100f, 100f)).AddComponent<Image>();
            fitted.Sprite = new Sprite(Wide);
            // A 2:1 picture in a 100x100 box becomes 100x50 in its middle, with its top edge 75 px
            // above the bottom of the screen.
            fitted.PreserveAspect = true;
            // Roundness is given in pixels here but comes out as a share of half the shorter side:
            // 10 / (50 / 2) = 0.4.
            Widget(canvas, new Vector2(500f, 0f), new Vector2(100f, 50f)).AddComponent<Image>().Roundness = 10f;
            // An image filled to 0 gives no command, which is why four widgets make three
            // commands.
            Widget(canvas, new Vector2(700f, 0f), new Vector2(100f, 50f)).AddComponent<Image>().FillAmount = 0f;
        });

        Assert.Equal([CanvasCommandKind.Picture, CanvasCommandKind.Picture, CanvasCommandKind.RoundedRectangle], list.Select(c => c.Kind));
        Assert.Equal((16f, 50f), (list[0].Source.Width, list[0].Target.Width));
        Assert.Equal((300f, 720f - 75f, 100f, 50f), (list[1].Target.X, list[1].Target.Y, list[1].Target.Width, list[1].Target.Height));
        Assert.Equal(64f, list[1].Source.Width);
        Assert.Equal(0.4f, list[2].Roundness, 4);
    }

    [Fact]
    public void Build_ButtonImage_TakesTheTintOfItsState()
    {
        using var host = new HeadlessHost();
        Button? pressed = null;
        host.Scenes.Register("T", h =>
        {
            var canvas = NewCanvas(h);
            var idle = Widget(canvas, new Vector2(0f, 0f), new Vector2(100f, 100f));
            idle.AddComponent<Image>().Color = new Color(1f, 0.5f, 0f);
            idle.AddComponent<Button>();
            var off = Widget(canvas, new Vector2(200f, 0f), new Vector2(100f, 100f));
            off.AddComponent<Image>();
            off.AddComponent<Button>().Interactable = false;
            var held = Widget(canvas, new Vector2(400f, 0f), new Vector2(100f, 100f));
            held.AddComponent<Image>();
            pressed = held.AddComponent<Button>();
        });
        host.Start("T");
        // The point lies inside the held button, which spans 400 to 500 across and 0 to 100 up.
        // The frame stepped next lets the button take the touch before the list is built.
        host.Input.Feed(new Touch(0, TouchPhase.Began, new Vector2(450f, 50f)));
        host.StepFrames(1);
        Assert.True(pressed!.IsPressed);

        var list = new CanvasDrawList();
        list.Build(host, new FixedWidthFont());

        // The tint multiplies the image's own color. The idle orange stays as it is, and the two
        // images without a color of their own show the bare tint: half transparent when not
        // interactable, darker when pressed.
        Assert.Equal(
            [new Color(1f, 0.5f, 0f), new Color(0.78f, 0.78f, 0.78f, 0.5f), new Color(0.78f, 0.78f, 0.78f)],
            list.Commands.Select(c => c.Color));
    }

    [Theory]
    [InlineData(TextAlign.Left, 1f, 0f, 0f)]
    [InlineData(TextAlign.Center, 0.5f, 60f, 40f)]
    [InlineData(TextAlign.Right, 0f, 120f, 80f)]
    public void Build_Text_IsPlacedByItsAlignment(TextAlign align, float verticalAlign, float expectedX, float expectedY)
    {
        // A 200x100 box at the top left of the screen, text 20 px high and 80 px wide.
        var list = Draw(canvas =>
        {
            // The text has 8 letters of 10 px, which leaves 200 - 80 = 120 px across and 100 - 20
            // = 80 px down to share out. Centering takes half of each, 60 and 40. VerticalAlign 1
            // means the top and 0 the bottom.
            var text = Widget(canvas, new Vector2(0f, 620f), new Vector2(200f, 100f)).AddComponent<Text>();
            text.Value = "Psy i ko";
            text.FontSize = 20f;
            text.Align = align;
            text.VerticalAlign = verticalAlign;
        });

        var command = Assert.Single(list);
        Assert.Equal((CanvasCommandKind.Text, "Psy i ko", 20f), (command.Kind, command.Text, command.FontSize));
        Assert.Equal((expectedX, expectedY), (command.Target.X, command.Target.Y));
    }

    [Fact]
    public void Build_LongText_WrapsIntoLinesThatStackDownwards()
    {
        var list = Draw(canvas =>
        {
            // At 10 px a letter the box holds 10 letters. "Zjedz wszystkie" would need 150 px and
            // "wszystkie babeczki" 180, so each word gets its own line, and lines follow at 1.2
            // times the font size, 24 px.
            var text = Widget(canvas, new Vector2(0f, 620f), new Vector2(100f, 100f)).AddComponent<Text>();
            text.Value = "Zjedz wszystkie babeczki";
            text.FontSize = 20f;
            text.Align = TextAlign.Left;
            text.VerticalAlign = 1f;
        });

        Assert.Equal(["Zjedz", "wszystkie", "babeczki"], list.Select(c => c.Text));
        Assert.Equal([0f, 24f, 48f], list.Select(c => c.Target.Y));
    }

    [Fact]
    public void Build_UnchangedText_IsMeasuredOnceAndChangesAreLaidOutAfresh()
    {
        using var host = new HeadlessHost();
        Text? text = null;
        UiRect? box = null;
        host.Scenes.Register("T", h =>
        {
            var widget = Widget(NewCanvas(h), new Vector2(0f, 620f), new Vector2(100f, 100f));
            box = widget.GetComponent<UiRect>();
            text = widget.AddComponent<Text>();
            text.Value = "Zjedz wszystkie babeczki";
            text.FontSize = 20f;
        });
        host.Start("T");
        // The same list and the same font serve all the builds below, since the laid-out lines are
        // kept from one build to the next and the count must show when they are reused.
        var font = new CountingFont();
        var list = new CanvasDrawList();

        list.Build(host, font);
        int firstFrame = font.Calls;
        list.Build(host, font);
        list.Build(host, font);
        Assert.Equal(firstFrame, font.Calls);

        // A new text, a new width and a new size each give their own lines.
        text!.Value = "Zjedz babeczki";
        list.Build(host, font);
        Assert.Equal(["Zjedz", "babeczki"], list.Commands.Select(c => c.Text));
        // The box is now 300 px wide and takes the 140 px in one line. It is also 150 px high,
        // room for two lines at the size of 60 set below.
        box!.Place(Vector2.Zero, new Vector2(0f, 570f), new Vector2(300f, 150f));
        list.Build(host, font);
        Assert.Equal(["Zjedz babeczki"], list.Commands.Select(c => c.Text));
        text.FontSize = 60f;
        list.Build(host, font);
        Assert.Equal(["Zjedz", "babeczki"], list.Commands.Select(c => c.Text));
        // At size 60 a letter is 30 px wide: the whole text would need 420 px, and the two lines
        // take 5 * 30 and 8 * 30.
        Assert.Equal([150f, 240f], list.Commands.Select(c => c.Target.Width));
    }

    [Fact]
    public void Build_BiggerScreen_ScalesRectanglesAndFontSizes()
    {
        using var host = new HeadlessHost();
        // Twice the reference resolution of NewCanvas both ways, so the scale is 2. It is set
        // before the scene starts.
        host.Screen.SetSize(2560, 1440);
        host.Scenes.Register("T", h =>
        {
            var text = Widget(NewCanvas(h), new Vector2(0f, 0f), new Vector2(400f, 100f)).AddComponent<Text>();
            text.Value = "Sklep";
            text.FontSize = 30f;
        });
        host.Start("T");

        var list = new CanvasDrawList();
        list.Build(host, new FixedWidthFont());

        var command = Assert.Single(list.Commands);
        Assert.Equal(60f, command.FontSize);
        // The box is 200 px high after scaling, and the 60 px text sits in its middle: 1240 + 70 =
        // 1310 from the top.
        Assert.Equal(1440f - 200f + (200f - 60f) / 2f, command.Target.Y);
    }

    [Fact]
    public void Build_Canvases_DrawBySortOrderAndSkipWhatIsHidden()
    {
        var list = Draw(canvas =>
        {
            var host = canvas.Host;
            var top = NewCanvas(host);
            top.GetComponent<Canvas>()!.SortOrder = 5;
            // Red is added before green but drawn after it, because its canvas has the higher sort
            // order.
            Widget(top, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>().Color = Color.Red;
            // A canvas inside another is drawn once, in its own turn.
            var nested = Widget(canvas, Vector2.Zero, new Vector2(10f, 10f));
            nested.AddComponent<Canvas>().SortOrder = 9;
            Widget(nested, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>().Color = Color.Blue;
            Widget(canvas, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>().Color = Color.Green;
            var panel = Widget(canvas, Vector2.Zero, new Vector2(10f, 10f));
            // The yellow image is enabled itself, but a hidden parent hides it too.
            panel.SetActive(false);
            Widget(panel, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>().Color = Color.Yellow;
            var disabled = Widget(canvas, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Image>();
            disabled.Enabled = false;
            // An image without width gives no command either.
            Widget(canvas, Vector2.Zero, new Vector2(0f, 10f)).AddComponent<Image>();
        });

        Assert.Equal([Color.Green, Color.Red, Color.Blue], list.Select(c => c.Color));
    }

    private sealed class CountingFont : ITextMeasure
    {
        private readonly FixedWidthFont font = new();

        /// <summary>
        /// Counts the calls to Measure, so a build that adds nothing here has reused its earlier
        /// layout.
        /// </summary>
        public int Calls { get; private set; }

        public Vector2 Measure(string text, float size)
        {
            Calls++;
            return font.Measure(text, size);
        }
    }

    /// <summary>
    /// Builds a scene with one canvas, starts it and returns its commands. They are copied into a
    /// new list, and the host is disposed on return, so callers should look at the commands alone.
    /// </summary>
    private static List<CanvasCommand> Draw(Action<GameObject> build)
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("T", h => build(NewCanvas(h)));
        host.Start("T");
        var list = new CanvasDrawList();
        list.Build(host, new FixedWidthFont());
        return [.. list.Commands];
    }

    private static GameObject NewCanvas(Host host)
    {
        var go = new GameObject(host, "canvas");
        // On a 1280x720 screen this gives a scale of 1, so sizes in the tests can be read as
        // pixels.
        go.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        return go;
    }

    /// <summary>A widget placed by its bottom-left corner.</summary>
    private static GameObject Widget(GameObject parent, Vector2 bottomLeft, Vector2 size)
    {
        var go = new GameObject(parent.Host, "widget", parent.Transform);
        // With the first argument zero, the position counts from the parent's bottom-left corner.
        go.AddComponent<UiRect>().Place(Vector2.Zero, bottomLeft, size);
        return go;
    }
}
