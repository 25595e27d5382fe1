using EngineColor = DogQuests.Platform.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace DogQuests.Desktop.Rendering;

/// <summary>Our 0..1 float colours to Raylib's bytes.</summary>
public static class ColorConversion
{
    public static RlColor ToRaylib(EngineColor color) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>Channel by channel product: an image's colour tinted by its button's state.</summary>
    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte Channel(float value) =>
        float.IsNaN(value) ? (byte)0 : (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
