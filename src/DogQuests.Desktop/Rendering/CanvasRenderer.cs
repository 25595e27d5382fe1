using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;

namespace DogQuests.Desktop.Rendering;

/// <summary>Draws the canvases over the 3D picture, then the services' full-screen overlays over everything.</summary>
public sealed class CanvasRenderer
{
    private readonly CanvasPainter painter;
    private readonly CanvasDrawList canvases = new();
    private readonly OverlayDrawList overlays = new();
    private readonly LanguageLetters letters;

    /// <param name="letters">What the font was already given before the first frame, so that is not walked again.</param>
    public CanvasRenderer(UiFont font, TextureCache textures, LanguageLetters? letters = null)
    {
        painter = new CanvasPainter(font, textures);
        this.letters = letters ?? new LanguageLetters();
    }

    public int LastCommandCount => canvases.Commands.Count + overlays.Commands.Count;

    public void Draw(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        letters.Follow(host.Localization, painter.Font);
        canvases.Build(host, painter.Font);
        painter.Paint(canvases.Commands);
        overlays.Build(host.AdOverlay, host.ReviewPrompt, host.Screen.Width, host.Screen.Height, painter.Font);
        painter.Paint(overlays.Commands);
    }
}
