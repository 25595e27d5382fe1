namespace DogQuests.Platform.Ui;

/// <summary>How a canvas turns the screen size into its scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>A blend of width and height matching, by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller of the two ratios: the whole reference resolution is always on screen, whatever the window's shape.</summary>
    Expand,
}
