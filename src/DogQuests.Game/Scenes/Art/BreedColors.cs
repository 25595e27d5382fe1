namespace DogQuests.Game.Scenes.Art;

// Body is the coat, Accent the belly and muzzle (or the mask, for the Great Dane), Ears the ears and tail tip.
public sealed record BreedColors(ArtColor Body, ArtColor Accent, ArtColor Ears, ArtColor Nose);
