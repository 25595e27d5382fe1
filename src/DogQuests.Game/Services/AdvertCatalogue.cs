using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

/// <summary>The game's own adverts, which the local advert service shows in turn in place of real ones.</summary>
public sealed class AdvertCatalogue : IAdCatalogue
{
    public IReadOnlyList<AdCreative> Interstitials { get; } =
    [
        new("Puppy Chow Deluxe", "Crunchy, meaty, irresistible.", new Color(0.95f, 0.55f, 0.2f), 3f),
        new("Squeaky Ball 3000", "It squeaks. Forever.", new Color(0.3f, 0.6f, 0.95f), 3f),
        new("Garden Dig Club", "Holes dug to order.", new Color(0.35f, 0.75f, 0.4f), 3f),
    ];

    public IReadOnlyList<AdCreative> Rewarded { get; } =
    [
        new("Bone Bonanza", "Watch to the end for a treat.", new Color(0.8f, 0.35f, 0.6f), 5f),
        new("Walkies Weekly", "Stay till the end for your reward.", new Color(0.55f, 0.45f, 0.9f), 5f),
    ];
}
