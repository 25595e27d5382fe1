using System.Globalization;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Review;
using DogQuests.Platform.Ui;
using Raylib_cs;
using EngineColor = DogQuests.Platform.Engine.Color;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// The full-screen overlays of the local services, over every canvas: the advert (its colour,
/// title and line, a countdown, a close button where the overlay puts it) and the review
/// prompt (a dimmed screen, a panel, five stars and "Not now"). Rectangles come from the
/// overlays themselves, so what is drawn is what takes the tap.
/// </summary>
public sealed class OverlayDrawList
{
    public const string CloseMark = "×";
    public const string Star = "★";

    public static readonly EngineColor Ink = new(0.1f, 0.1f, 0.12f);
    public static readonly EngineColor Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly EngineColor Panel = new(0.98f, 0.97f, 0.94f);
    public static readonly EngineColor StarColor = new(0.98f, 0.74f, 0.1f);
    public static readonly EngineColor ButtonColor = new(0.85f, 0.85f, 0.85f);
    public static readonly EngineColor CloseColor = new(0f, 0f, 0f, 0.6f);
    public static readonly EngineColor CloseWaiting = new(0f, 0f, 0f, 0.3f);

    private readonly List<CanvasCommand> commands = [];
    private float screenHeight;

    public IReadOnlyList<CanvasCommand> Commands => commands;

    public void Build(AdOverlay? ad, ReviewPrompt? prompt, int width, int height, ITextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(measure);
        commands.Clear();
        screenHeight = height;
        if (width <= 0 || height <= 0) return;
        if (prompt is { IsOpen: true }) AddPrompt(prompt, width, height, measure);
        if (ad is { IsOpen: true }) AddAdvert(ad, width, height, measure);
    }

    private void AddAdvert(AdOverlay ad, int width, int height, ITextMeasure measure)
    {
        var screen = new ScreenRect(0, 0, width, height);
        Box(screen, ad.Background);
        var ink = Contrasting(ad.Background);
        Text(ad.Title, new ScreenRect(0, height * 0.55f, width, height * 0.15f), height * 0.08f, ink, measure);
        Text(ad.Line, new ScreenRect(0, height * 0.4f, width, height * 0.1f), height * 0.045f, ink, measure);

        var close = AdOverlay.CloseButtonRect(width, height);
        string seconds = ((int)MathF.Ceiling(ad.SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        Rounded(close, ad.CloseEnabled ? CloseColor : CloseWaiting, close.Height / 2f);
        // Until it may be closed, the corner counts down instead of offering the cross.
        Text(ad.CloseEnabled ? CloseMark : seconds, close, close.Height * 0.7f, EngineColor.White, measure);
        if (ad.Kind == AdKind.Rewarded && !ad.CountdownDone)
        {
            Text(seconds, new ScreenRect(0, height * 0.12f, width, height * 0.12f), height * 0.07f, ink, measure);
        }
    }

    private void AddPrompt(ReviewPrompt prompt, int width, int height, ITextMeasure measure)
    {
        Box(new ScreenRect(0, 0, width, height), Dim);
        var panel = ReviewPrompt.PanelRect(width, height);
        Rounded(panel, Panel, panel.Height * 0.08f);
        Text(prompt.Title, new ScreenRect(panel.X, panel.Y + panel.Height * 0.78f, panel.Width, panel.Height * 0.16f), panel.Height * 0.11f, Ink, measure);
        Text(prompt.Line, new ScreenRect(panel.X, panel.Y + panel.Height * 0.66f, panel.Width, panel.Height * 0.1f), panel.Height * 0.07f, Ink, measure);
        for (int star = 1; star <= ReviewPrompt.MaxStars; star++)
        {
            var rect = ReviewPrompt.StarRect(star, width, height);
            Text(Star, rect, rect.Height, StarColor, measure);
        }
        var notNow = ReviewPrompt.NotNowRect(width, height);
        Rounded(notNow, ButtonColor, notNow.Height * 0.3f);
        Text(prompt.NotNowLabel, notNow, notNow.Height * 0.5f, Ink, measure);
    }

    private void Box(ScreenRect rect, EngineColor color) =>
        commands.Add(new CanvasCommand(CanvasCommandKind.Rectangle, ToRaylib(rect), color));

    private void Rounded(ScreenRect rect, EngineColor color, float radius)
    {
        float roundness = Math.Clamp(radius / (MathF.Min(rect.Width, rect.Height) / 2f), 0f, 1f);
        commands.Add(new CanvasCommand(CanvasCommandKind.RoundedRectangle, ToRaylib(rect), color, Roundness: roundness));
    }

    /// <summary>One line centred in the rectangle.</summary>
    private void Text(string text, ScreenRect rect, float size, EngineColor color, ITextMeasure measure)
    {
        if (string.IsNullOrEmpty(text)) return;
        var extent = measure.Measure(text, size);
        var box = ToRaylib(rect);
        var target = new Rectangle(
            MathF.Round(box.X + (box.Width - extent.X) / 2f),
            MathF.Round(box.Y + (box.Height - size) / 2f),
            extent.X,
            size);
        commands.Add(new CanvasCommand(CanvasCommandKind.Text, target, color, Text: text, FontSize: size));
    }

    private Rectangle ToRaylib(ScreenRect rect) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    private static EngineColor Contrasting(EngineColor background)
    {
        float luminance = 0.2126f * background.R + 0.7152f * background.G + 0.0722f * background.B;
        return luminance > 0.55f ? Ink : EngineColor.White;
    }
}
