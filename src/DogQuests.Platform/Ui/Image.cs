namespace DogQuests.Platform.Ui;

/// <summary>A sprite tinted by its colour; with no sprite, a plain rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Share of the width drawn, from the left: progress bars and slider fills.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding in reference pixels for plain rectangles.</summary>
    public float Roundness { get; set; }
}

/// <summary>A texture tinted by its colour and alpha (used for fades).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
}
