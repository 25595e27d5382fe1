/*
 * Pairs a non-null texture with a label, which falls back to the texture's own name when none is
 * given.
 */
namespace DogQuests.Platform.Ui;

/// <summary>A picture for images and buttons.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    public string Name { get; }

    public override string ToString() => Name;
}
