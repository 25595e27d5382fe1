using DogQuests.Platform.Engine;

namespace DogQuests.Game.Menus;

public sealed class MusicManager : Component
{
    public static MusicManager? Instance
    {
        get => Host.Current.GetInstance<MusicManager>();
        private set => Host.Current.SetInstance(value);
    }

    public bool IsPlaying() => false;

    public void PlayMusic() { }

    public void StopMusic() { }
}
