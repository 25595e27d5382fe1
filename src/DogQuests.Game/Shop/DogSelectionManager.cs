using DogQuests.Platform.Engine;

namespace DogQuests.Game.Shop;

public sealed class DogSelectionManager : Component
{
    public static DogSelectionManager? Instance
    {
        get => Host.Current.GetInstance<DogSelectionManager>();
        private set => Host.Current.SetInstance(value);
    }

    public DogType? GetSelectedDog() => null;
}
