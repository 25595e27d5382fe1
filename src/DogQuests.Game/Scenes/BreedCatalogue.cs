/*
 * Builds the list of breeds on sale, whose ids are the keys by which BreedBody.For picks each
 * dog's build.
 */
using DogQuests.Game.Shop;

namespace DogQuests.Game.Scenes;

/// <summary>The breeds the shop sells; the corgi is everyone's first dog. Pictures are added by the scene.</summary>
public static class BreedCatalogue
{
    /// <summary>
    /// BreedLook also falls back to this id when no dog is selected, so it needs its own case in
    /// BreedBody.For.
    /// </summary>
    public const string DefaultDogId = "corgi";

    /// <summary>
    /// Each call makes a new list with new entries. An id without a case in BreedBody.For, even one
    /// differing only in capitals, gets the plain floppy-eared build.
    /// </summary>
    public static List<DogType> Create() =>
    [
        new DogType(DefaultDogId, "Corgi", "Short legs, big heart, always first to the food bowl.", 1.0f, 1.0f, 0, null),
        new DogType("dachshund", "Dachshund", "Low and long: slips under the furniture others climb.", 0.9f, 0.8f, 1500, null),
        new DogType("beagle", "Beagle", "A nose for every bone in the house.", 1.1f, 1.1f, 3000, null),
        new DogType("husky", "Husky", "Built to run and never tired of it.", 1.3f, 1.4f, 6000, null),
        new DogType("greyhound", "Greyhound", "The fastest dog in the shop.", 1.6f, 1.5f, 9000, null),
        new DogType("great_dane", "Great Dane", "Tall enough to reach the top shelf.", 1.2f, 1.9f, 12000, null),
    ];
}
