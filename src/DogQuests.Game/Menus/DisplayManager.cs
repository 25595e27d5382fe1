using DogQuests.Platform.Engine;

namespace DogQuests.Game.Menus;

public sealed class DisplayManager : Component
{
    public static DisplayManager? Instance
    {
        get => Host.Current.GetInstance<DisplayManager>();
        private set => Host.Current.SetInstance(value);
    }

    protected override void Awake() => Instance ??= this;

    public void UpdatePoints() { }

    public void ShowCongrats() { }

    public void HideCongrats() { }
}
