using System.Numerics;
using DogQuests.Platform.Engine;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>Draws the frame's canvas draw list over the 3D picture.</summary>
public sealed class CanvasRenderer
{
    private const int RoundedSegments = 8;

    private readonly UiFont font;
    private readonly TextureCache textures;
    private readonly CanvasDrawList list = new();

    public CanvasRenderer(UiFont font, TextureCache textures)
    {
        this.font = font ?? throw new ArgumentNullException(nameof(font));
        this.textures = textures ?? throw new ArgumentNullException(nameof(textures));
    }

    public void Draw(Host host)
    {
        list.Build(host, font);
        foreach (var command in list.Commands)
        {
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
                    Raylib.DrawTexturePro(textures.Get(command.Texture!), command.Source, command.Target, Vector2.Zero, 0f, tint);
                    break;
                case CanvasCommandKind.Text:
                    font.Draw(command.Text!, new Vector2(command.Target.X, command.Target.Y), command.FontSize, tint);
                    break;
            }
        }
    }
}
