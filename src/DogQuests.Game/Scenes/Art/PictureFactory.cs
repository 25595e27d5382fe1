namespace DogQuests.Game.Scenes.Art;

// Every picture the game shows, drawn by code; each call draws afresh, so callers keep what they reuse.
public static class PictureFactory
{
    public const int LevelWidth = LevelArt.Width;
    public const int LevelHeight = LevelArt.Height;
    public const int PortraitSize = BreedArt.Size;
    public const int IconSize = IconArt.Size;
    public const int JoystickSize = IconArt.JoystickSize;
    public const int KnobSize = IconArt.KnobSize;

    // A level with no picture of its own shows the padlock rather than nothing.
    public static Picture Level(int level) => level switch
    {
        1 => LevelArt.House(),
        2 => LevelArt.GardenParty(),
        3 => LevelArt.CityFlat(),
        _ => LevelArt.Locked(),
    };

    public static Picture LockedLevel() => LevelArt.Locked();

    public static Picture BreedPortrait(string breedId) => BreedArt.Portrait(breedId);

    public static Picture Icon(IconKind kind) => IconArt.Icon(kind);

    public static Picture JoystickBackground() => IconArt.JoystickBackground();

    public static Picture JoystickKnob() => IconArt.JoystickKnob();
}
