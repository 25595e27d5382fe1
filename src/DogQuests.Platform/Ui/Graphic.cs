using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Ui;

/// <summary>Something drawn on the canvas; with <see cref="RaycastTarget"/> it also catches touches.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public UiRect? Rect => GameObject.GetComponent<UiRect>();
}
