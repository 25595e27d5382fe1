namespace DogQuests.Game.Scenes.Art;

// One palette per breed id, shared by the portrait and the 3D dog so the shop shows the dog you get.
public static class BreedPalette
{
    /// <summary>The dark saddle over a beagle's back.</summary>
    public static readonly ArtColor Saddle = ArtColor.Hex(0x2A2522);

    /// <summary>The husky's eyes; other breeds' are dark brown.</summary>
    public static readonly ArtColor BlueEye = ArtColor.Hex(0x4FA8E0);

    private static readonly ArtColor BlackNose = ArtColor.Hex(0x1E1A18);

    public static BreedColors For(string breedId) => breedId switch
    {
        "corgi" => new(ArtColor.Hex(0xD9863A), ArtColor.Hex(0xFFF6E8), ArtColor.Hex(0xB86A28), BlackNose),
        "dachshund" => new(ArtColor.Hex(0x8B4A22), ArtColor.Hex(0xC98A4E), ArtColor.Hex(0x5E2E14), BlackNose),
        "beagle" => new(ArtColor.Hex(0xC8873F), ArtColor.Hex(0xF7F3EC), ArtColor.Hex(0x8A5524), BlackNose),
        "husky" => new(ArtColor.Hex(0x4F5560), ArtColor.Hex(0xF2F2F2), ArtColor.Hex(0x3A3F48), BlackNose),
        "greyhound" => new(ArtColor.Hex(0x9BA3AE), ArtColor.Hex(0xECE9E4), ArtColor.Hex(0x7F8793), ArtColor.Hex(0x2A2A2E)),
        "great_dane" => new(ArtColor.Hex(0xC89B5C), ArtColor.Hex(0x2B2420), ArtColor.Hex(0x2B2420), ArtColor.Hex(0x141212)),
        // An id from a newer catalogue still gets a plain brown dog rather than nothing.
        _ => new(ArtColor.Hex(0xA07850), ArtColor.Hex(0xE8DCC8), ArtColor.Hex(0x7A5A3A), BlackNose),
    };
}
