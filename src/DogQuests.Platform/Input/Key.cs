namespace DogQuests.Platform.Input;

/// <summary>The keyboard keys the screens answer to; the desktop maps its keyboard onto these.</summary>
public enum Key
{
    Escape,
    E,
    Space,
}
