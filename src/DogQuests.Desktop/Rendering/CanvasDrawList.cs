using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;
using Raylib_cs;
using EngineColor = DogQuests.Platform.Engine.Color;
using Image = DogQuests.Platform.Ui.Image;
using Texture = DogQuests.Platform.Ui.Texture;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// What the canvases draw this frame, worked out without touching the GPU: lower sort orders
/// first, and inside a canvas in tree order, so what is drawn last is also what takes a touch
/// first. Our rectangles have y upward; the commands are turned over for Raylib.
/// </summary>
public sealed class CanvasDrawList
{
    private readonly List<CanvasCommand> commands = [];
    private readonly TextLayoutCache layouts = new();
    private float screenHeight;

    public IReadOnlyList<CanvasCommand> Commands => commands;

    public void Build(Host host, ITextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(measure);
        commands.Clear();
        screenHeight = host.Screen.Height;
        host.Ui.Layout();
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var canvases = host.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled) AddTree(canvases[i].GameObject, canvases[i], canvases[i].ScaleFactor, measure);
        }
        layouts.EndFrame();
    }

    private void AddTree(GameObject go, Canvas canvas, float scale, ITextMeasure measure)
    {
        if (!go.ActiveInHierarchy) return;
        // Indexed loops: a foreach over the read-only lists would box an enumerator per widget, every frame.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic && graphic.Rect is { } rect)
            {
                AddGraphic(graphic, rect.ScreenRect, scale, measure);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas is drawn in its own turn, by its own sort order.
            if (child.GetComponent<Canvas>() is { } nested && nested != canvas) continue;
            AddTree(child, canvas, scale, measure);
        }
    }

    private void AddGraphic(Graphic graphic, ScreenRect rect, float scale, ITextMeasure measure)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        switch (graphic)
        {
            case Image image:
                var color = image.Color;
                if (image.GameObject.GetComponent<Button>() is { } button && button.Image == image)
                {
                    color = ColorConversion.Multiply(color, button.CurrentTint);
                }
                AddPicture(image.Sprite?.Texture, color, rect, image.FillAmount, image.PreserveAspect, image.Roundness * scale);
                break;
            case RawImage raw:
                AddPicture(raw.Texture, raw.Color, rect, 1f, false, 0f);
                break;
            case Text text:
                AddText(text, rect, scale, measure);
                break;
        }
    }

    private void AddPicture(Texture? picture, EngineColor color, ScreenRect rect, float fill, bool preserveAspect, float cornerRadius)
    {
        fill = float.IsNaN(fill) ? 0f : Math.Clamp(fill, 0f, 1f);
        if (color.A <= 0f || fill <= 0f) return;
        if (picture is null)
        {
            var box = ToRaylib(rect with { Width = rect.Width * fill });
            if (cornerRadius > 0f)
            {
                // Raylib's roundness is the corner radius over half the shorter side.
                float roundness = Math.Clamp(cornerRadius / (MathF.Min(box.Width, box.Height) / 2f), 0f, 1f);
                commands.Add(new CanvasCommand(CanvasCommandKind.RoundedRectangle, box, color, Roundness: roundness));
            }
            else
            {
                commands.Add(new CanvasCommand(CanvasCommandKind.Rectangle, box, color));
            }
            return;
        }
        if (preserveAspect) rect = FitInside(rect, picture.Width / (float)picture.Height);
        var source = new Rectangle(0f, 0f, picture.Width * fill, picture.Height);
        commands.Add(new CanvasCommand(CanvasCommandKind.Picture, ToRaylib(rect with { Width = rect.Width * fill }), color, picture, source));
    }

    /// <summary>The label as it is drawn in its rectangle on a canvas of this scale: its size after fitting and its lines.</summary>
    public static FittedText FitLabel(Text text, ScreenRect rect, float scale, ITextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TextFit.Fit(text.Value, rect.Width, rect.Height, LabelSize(text, scale), measure);
    }

    private static float LabelSize(Text text, float scale) => MathF.Max(1f, text.FontSize * scale);

    private void AddText(Text text, ScreenRect rect, float scale, ITextMeasure measure)
    {
        if (string.IsNullOrEmpty(text.Value) || text.Color.A <= 0f) return;
        var fitted = layouts.Get(text.Value, rect.Width, rect.Height, LabelSize(text, scale), measure);
        float size = fitted.Size;
        var box = ToRaylib(rect);
        // 1 puts the block at the top of the rectangle, 0 at the bottom.
        float top = box.Y + (box.Height - fitted.BlockHeight) * (1f - Math.Clamp(text.VerticalAlign, 0f, 1f));
        for (int i = 0; i < fitted.Lines.Count; i++)
        {
            float width = fitted.Block.Widths[i];
            float x = text.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) / 2f,
            };
            var target = new Rectangle(MathF.Round(x), MathF.Round(top + i * fitted.LineHeight), width, size);
            commands.Add(new CanvasCommand(CanvasCommandKind.Text, target, text.Color, Text: fitted.Lines[i], FontSize: size));
        }
    }

    private Rectangle ToRaylib(ScreenRect rect) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    private static ScreenRect FitInside(ScreenRect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) / 2f, Width = width };
        }
        float height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) / 2f, Height = height };
    }
}
