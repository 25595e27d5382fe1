using System.Numerics;
using DogQuests.Desktop.Rendering;

namespace DogQuests.Desktop.Tests.Rendering;

/// <summary>A stand-in font: every letter half as wide as the text is high.</summary>
internal sealed class FixedWidthFont : ITextMeasure
{
    public Vector2 Measure(string text, float size) => new(text.Length * size / 2f, size);
}
