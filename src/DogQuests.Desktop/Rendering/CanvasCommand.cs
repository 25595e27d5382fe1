using Raylib_cs;
using EngineColor = DogQuests.Platform.Engine.Color;
using Texture = DogQuests.Platform.Ui.Texture;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// One thing to draw on the overlay, in Raylib's screen terms (pixels, y downward). Pictures carry
/// their source rectangle in texture pixels; rounded rectangles their roundness in Raylib's 0..1;
/// texts one line each at the target's top-left corner.
/// </summary>
public readonly record struct CanvasCommand(
    CanvasCommandKind Kind,
    Rectangle Target,
    EngineColor Color,
    Texture? Texture = null,
    Rectangle Source = default,
    float Roundness = 0f,
    string? Text = null,
    float FontSize = 0f);
