using System.Globalization;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Review;
using DogQuests.Platform.Ui;
using Raylib_cs;
using EngineColor = DogQuests.Platform.Engine.Color;

namespace DogQuests.Desktop.Rendering;

/// <summary>A text an overlay draws: its box, how it was fitted into it, and the button it labels, if any.</summary>
public readonly record struct OverlayLabel(string Text, ScreenRect Box, FittedText Fitted, ScreenRect? Button);

/// <summary>
/// The full-screen overlays of the local services, over every canvas: the advert (its colour,
/// title and line, a countdown, a close button where the overlay puts it) and the review
/// prompt (a dimmed screen, a panel, five stars and "Not now"). Rectangles come from the
/// overlays themselves, so what is drawn is what takes the tap. Texts shrink to fit their
/// boxes as the canvas's labels do.
/// </summary>
public sealed class OverlayDrawList
{
    public const string CloseMark = "×";
    public const string Star = "★";

    public static readonly EngineColor Ink = new(0.1f, 0.1f, 0.12f);
    public static readonly EngineColor Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly EngineColor Panel = new(0.98f, 0.97f, 0.94f);
    public static readonly EngineColor StarColor = new(0.98f, 0.74f, 0.1f);
    public static readonly EngineColor ButtonColor = new(0.85f, 0.85f, 0.85f);
    public static readonly EngineColor CloseColor = new(0f, 0f, 0f, 0.6f);
    public static readonly EngineColor CloseWaiting = new(0f, 0f, 0f, 0.3f);

    // Texts keep this share of their box's width clear on each side, off the panel's rounded edges.
    private const float SideMargin = 0.05f;

    private readonly List<CanvasCommand> commands = [];
    private readonly List<OverlayLabel> labels = [];
    private readonly List<ScreenRect> buttons = [];
    private readonly TextLayoutCache layouts = new();
    private float screenHeight;

    public IReadOnlyList<CanvasCommand> Commands => commands;

    /// <summary>The texts drawn this frame, in the order drawn.</summary>
    public IReadOnlyList<OverlayLabel> Labels => labels;

    /// <summary>The rectangles that take a tap this frame: close, stars, "Not now".</summary>
    public IReadOnlyList<ScreenRect> Buttons => buttons;

    public void Build(AdOverlay? ad, ReviewPrompt? prompt, int width, int height, ITextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(measure);
        commands.Clear();
        labels.Clear();
        buttons.Clear();
        screenHeight = height;
        if (width <= 0 || height <= 0) return;
        if (prompt is { IsOpen: true }) AddPrompt(prompt, width, height, measure);
        if (ad is { IsOpen: true }) AddAdvert(ad, width, height, measure);
        layouts.EndFrame();
    }

    private void AddAdvert(AdOverlay ad, int width, int height, ITextMeasure measure)
    {
        var screen = new ScreenRect(0, 0, width, height);
        Box(screen, ad.Background);
        var ink = Contrasting(ad.Background);
        Text(ad.Title, Inset(new ScreenRect(0, height * 0.55f, width, height * 0.15f)), height * 0.08f, ink, measure);
        Text(ad.Line, Inset(new ScreenRect(0, height * 0.4f, width, height * 0.1f)), height * 0.045f, ink, measure);

        var close = AdOverlay.CloseButtonRect(width, height);
        string seconds = ((int)MathF.Ceiling(ad.SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        Rounded(close, ad.CloseEnabled ? CloseColor : CloseWaiting, close.Height / 2f);
        // Until it may be closed, the corner counts down instead of offering the cross.
        Text(ad.CloseEnabled ? CloseMark : seconds, close, close.Height * 0.7f, EngineColor.White, measure, close);
        if (ad.Kind == AdKind.Rewarded && !ad.CountdownDone)
        {
            Text(seconds, Inset(new ScreenRect(0, height * 0.12f, width, height * 0.12f)), height * 0.07f, ink, measure);
        }
    }

    private void AddPrompt(ReviewPrompt prompt, int width, int height, ITextMeasure measure)
    {
        Box(new ScreenRect(0, 0, width, height), Dim);
        var panel = ReviewPrompt.PanelRect(width, height);
        Rounded(panel, Panel, panel.Height * 0.08f);
        // From the top: title, line, the row of stars (up to 0.62 of the panel) and "Not now".
        Text(prompt.Title, Inset(new ScreenRect(panel.X, panel.Y + panel.Height * 0.78f, panel.Width, panel.Height * 0.17f)), panel.Height * 0.11f, Ink, measure);
        Text(prompt.Line, Inset(new ScreenRect(panel.X, panel.Y + panel.Height * 0.64f, panel.Width, panel.Height * 0.12f)), panel.Height * 0.07f, Ink, measure);
        for (int star = 1; star <= ReviewPrompt.MaxStars; star++)
        {
            var rect = ReviewPrompt.StarRect(star, width, height);
            Text(Star, rect, rect.Height, StarColor, measure, rect);
        }
        var notNow = ReviewPrompt.NotNowRect(width, height);
        Rounded(notNow, ButtonColor, notNow.Height * 0.3f);
        Text(prompt.NotNowLabel, Inset(notNow), notNow.Height * 0.5f, Ink, measure, notNow);
    }

    private void Box(ScreenRect rect, EngineColor color) =>
        commands.Add(new CanvasCommand(CanvasCommandKind.Rectangle, ToRaylib(rect), color));

    private void Rounded(ScreenRect rect, EngineColor color, float radius)
    {
        float roundness = Math.Clamp(radius / (MathF.Min(rect.Width, rect.Height) / 2f), 0f, 1f);
        commands.Add(new CanvasCommand(CanvasCommandKind.RoundedRectangle, ToRaylib(rect), color, Roundness: roundness));
    }

    /// <summary>A text centred in the rectangle, wrapped and shrunk to fit it; a button's label names its button.</summary>
    private void Text(string text, ScreenRect rect, float size, EngineColor color, ITextMeasure measure, ScreenRect? button = null)
    {
        if (button is { } tappable) buttons.Add(tappable);
        if (string.IsNullOrEmpty(text)) return;
        var fitted = layouts.Get(text, rect.Width, rect.Height, size, measure);
        labels.Add(new OverlayLabel(text, rect, fitted, button));
        var box = ToRaylib(rect);
        float top = box.Y + (box.Height - fitted.BlockHeight) / 2f;
        for (int i = 0; i < fitted.Lines.Count; i++)
        {
            float lineWidth = fitted.Block.Widths[i];
            var target = new Rectangle(MathF.Round(box.X + (box.Width - lineWidth) / 2f), MathF.Round(top + i * fitted.LineHeight), lineWidth, fitted.Size);
            commands.Add(new CanvasCommand(CanvasCommandKind.Text, target, color, Text: fitted.Lines[i], FontSize: fitted.Size));
        }
    }

    private static ScreenRect Inset(ScreenRect rect)
    {
        float margin = rect.Width * SideMargin;
        return rect with { X = rect.X + margin, Width = rect.Width - 2f * margin };
    }

    private Rectangle ToRaylib(ScreenRect rect) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    private static EngineColor Contrasting(EngineColor background)
    {
        float luminance = 0.2126f * background.R + 0.7152f * background.G + 0.0722f * background.B;
        return luminance > 0.55f ? Ink : EngineColor.White;
    }
}
