namespace DogQuests.Desktop.Rendering;

/// <summary>A laid-out text: its lines, top to bottom, and how wide each comes out.</summary>
public sealed class TextBlock(string[] lines, float[] widths)
{
    public IReadOnlyList<string> Lines { get; } = lines;

    public IReadOnlyList<float> Widths { get; } = widths;
}
