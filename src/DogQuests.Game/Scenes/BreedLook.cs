using DogQuests.Game.Dog;
using DogQuests.Game.Scenes.Art;
using DogQuests.Game.Shop;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Scenes;

/// <summary>Paints the dog model in the colours of the selected breed when the level starts.</summary>
public sealed class BreedLook : Component
{
    public List<Renderer> coat = [];
    public List<Renderer> accent = [];
    public List<Renderer> ears = [];
    public List<Renderer> nose = [];
    public PlayerInteraction? interaction;
    public float baseInteractionRange = 7.5f;

    protected override void Start()
    {
        var breed = DogSelectionManager.Instance?.GetSelectedDog();
        var colors = BreedPalette.For(breed?.id ?? "corgi");
        // A taller breed carries the camera higher, so its aim needs a longer reach to meet the floor.
        if (interaction.IsAlive() && breed is not null) interaction.interactionRange = baseInteractionRange * MathF.Max(1f, breed.heightMultiplier);
        Paint(coat, colors.Body);
        Paint(accent, colors.Accent);
        Paint(ears, colors.Ears);
        Paint(nose, colors.Nose);
    }

    private static void Paint(List<Renderer> parts, ArtColor c)
    {
        foreach (var r in parts)
        {
            if (r.IsAlive()) r.Color = new Color(c.R, c.G, c.B, c.A);
        }
    }
}
