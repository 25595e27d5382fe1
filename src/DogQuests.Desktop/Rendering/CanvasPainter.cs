/*
 * Turns a prepared command list into Raylib 2D calls in list order, so later commands cover
 * earlier ones. CanvasRenderer calls Paint twice per Draw, for the canvases and then the overlays,
 * having built both lists with this painter's font. Rectangles arrive in final pixels, so only
 * colours are converted here.
 */
using System.Numerics;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>Carries out canvas commands with Raylib's 2D calls, the font and the texture cache.</summary>
public sealed class CanvasPainter
{
    private const int RoundedSegments = 8;

    private readonly UiFont font;
    private readonly TextureCache textures;

    public CanvasPainter(UiFont font, TextureCache textures)
    {
        this.font = font ?? throw new ArgumentNullException(nameof(font));
        this.textures = textures ?? throw new ArgumentNullException(nameof(textures));
    }

    public UiFont Font => font;

    public void Paint(IReadOnlyList<CanvasCommand> commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var tint = ColorConversion.ToRaylib(command.Color);
            switch (command.Kind)
            {
                case CanvasCommandKind.Rectangle:
                    Raylib.DrawRectangleRec(command.Target, tint);
                    break;
                case CanvasCommandKind.RoundedRectangle:
                    Raylib.DrawRectangleRounded(command.Target, command.Roundness, RoundedSegments, tint);
                    break;
                case CanvasCommandKind.Picture:
                    // A picture command must carry a texture; CanvasDrawList emits a plain or
                    // rounded rectangle when there is none.
                    Raylib.DrawTexturePro(textures.Get(command.Texture!), command.Source, command.Target, Vector2.Zero, 0f, tint);
                    break;
                case CanvasCommandKind.Text:
                    // Only the target's top-left corner places the line; its width and height are
                    // ignored.
                    font.Draw(command.Text!, new Vector2(command.Target.X, command.Target.Y), command.FontSize, tint);
                    break;
            }
        }
    }
}
