/*
 * Selects the glyph that IconArt.Icon draws; each value has a case there.
 */
namespace DogQuests.Game.Scenes.Art;

public enum IconKind
{
    Collect,
    Open,
    Break,
    Carry,
    Drop,
    Bark,
    Puddle,
    MusicOn,
    MusicOff,
    Pause,
    Settings,
    ArrowLeft,
    ArrowRight,
    Coin,
}
