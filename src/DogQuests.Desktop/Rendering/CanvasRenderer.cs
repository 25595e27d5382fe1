using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;
using Raylib_cs;
using EngineColor = DogQuests.Platform.Engine.Color;
using Image = DogQuests.Platform.Ui.Image;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the 3D picture: lower sort orders first, and inside a canvas in tree
/// order, so what is drawn last is also what takes a touch first. Screen rectangles come with y
/// upward and are turned over for Raylib here.
/// </summary>
public sealed class CanvasRenderer
{
    private const int RoundedSegments = 8;
    private const float LineSpacing = 1.2f;

    private readonly UiFont font;
    private readonly TextureCache textures;
    private int screenHeight;

    public CanvasRenderer(UiFont font, TextureCache textures)
    {
        this.font = font ?? throw new ArgumentNullException(nameof(font));
        this.textures = textures ?? throw new ArgumentNullException(nameof(textures));
    }

    public void Draw(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        screenHeight = host.Screen.Height;
        host.Ui.Layout();
        foreach (var canvas in host.Ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled)
                continue;
            DrawTree(canvas.GameObject, canvas, canvas.ScaleFactor);
        }
    }

    private void DrawTree(GameObject go, Canvas canvas, float scale)
    {
        if (!go.ActiveInHierarchy)
            return;
        foreach (var component in go.Components)
        {
            if (component is Graphic { Enabled: true, IsDestroyed: false } graphic && graphic.Rect is { } rect)
                DrawGraphic(graphic, rect.ScreenRect, scale);
        }
        foreach (var child in go.Transform.Children)
        {
            // A nested canvas is drawn in its own turn, by its own sort order.
            if (child.GameObject.GetComponent<Canvas>() is { } nested && nested != canvas)
                continue;
            DrawTree(child.GameObject, canvas, scale);
        }
    }

    private void DrawGraphic(Graphic graphic, ScreenRect rect, float scale)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        switch (graphic)
        {
            case Image image:
                DrawImage(image, rect, scale);
                break;
            case RawImage raw:
                DrawPicture(raw.Texture, raw.Color, rect, 1f, false, 0f);
                break;
            case Text text:
                DrawText(text, rect, scale);
                break;
        }
    }

    private void DrawImage(Image image, ScreenRect rect, float scale)
    {
        var color = image.Color;
        if (image.GameObject.GetComponent<Button>() is { } button && button.Image == image)
            color = ColorConversion.Multiply(color, button.CurrentTint);
        DrawPicture(image.Sprite?.Texture, color, rect, Math.Clamp(image.FillAmount, 0f, 1f), image.PreserveAspect, image.Roundness * scale);
    }

    private void DrawPicture(Platform.Ui.Texture? picture, EngineColor color, ScreenRect rect, float fill, bool preserveAspect, float cornerRadius)
    {
        if (color.A <= 0f || fill <= 0f)
            return;
        var tint = ColorConversion.ToRaylib(color);
        if (picture is null)
        {
            var box = ToRaylib(rect with { Width = rect.Width * fill });
            if (cornerRadius > 0f)
            {
                var roundness = Math.Clamp(cornerRadius / (MathF.Min(box.Width, box.Height) / 2f), 0f, 1f);
                Raylib.DrawRectangleRounded(box, roundness, RoundedSegments, tint);
            }
            else
            {
                Raylib.DrawRectangleRec(box, tint);
            }
            return;
        }
        if (preserveAspect)
            rect = FitInside(rect, picture.Width / (float)picture.Height);
        var gpu = textures.Get(picture);
        var source = new Rectangle(0f, 0f, picture.Width * fill, picture.Height);
        var target = ToRaylib(rect with { Width = rect.Width * fill });
        Raylib.DrawTexturePro(gpu, source, target, Vector2.Zero, 0f, tint);
    }

    private void DrawText(Text text, ScreenRect rect, float scale)
    {
        if (string.IsNullOrEmpty(text.Value) || text.Color.A <= 0f)
            return;
        var size = MathF.Max(1f, text.FontSize * scale);
        var lines = TextLayout.Wrap(text.Value, rect.Width, line => font.Measure(line, size).X);
        var lineHeight = size * LineSpacing;
        var blockHeight = lines.Count * lineHeight - (lineHeight - size);
        var box = ToRaylib(rect);
        // Vertical align: 0 is the bottom of the rectangle, 1 the top (in Raylib's y-down terms, reversed).
        var top = box.Y + (box.Height - blockHeight) * (1f - Math.Clamp(text.VerticalAlign, 0f, 1f));
        var tint = ColorConversion.ToRaylib(text.Color);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = font.Measure(lines[i], size).X;
            var x = text.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) / 2f,
            };
            font.Draw(lines[i], new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight)), size, tint);
        }
    }

    private Rectangle ToRaylib(ScreenRect rect) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    private static ScreenRect FitInside(ScreenRect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) / 2f, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) / 2f, Height = height };
    }
}
