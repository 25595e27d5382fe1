using System.Numerics;

namespace DogQuests.Desktop.Rendering;

/// <summary>How wide and tall a text comes out at a pixel size (the font, or a stand-in in tests).</summary>
public interface ITextMeasure
{
    Vector2 Measure(string text, float size);
}
