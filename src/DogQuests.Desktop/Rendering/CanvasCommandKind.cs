/*
 * Selects which Raylib call CanvasPainter makes for a command.
 */
namespace DogQuests.Desktop.Rendering;

public enum CanvasCommandKind
{
    Rectangle,
    RoundedRectangle,
    Picture,
    Text,
}
