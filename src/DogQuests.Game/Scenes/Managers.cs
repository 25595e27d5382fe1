using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.Services;
using DogQuests.Game.Shop;
using DogQuests.Game.State;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Scenes;

/// <summary>
/// The long-lived managers. Every scene brings a copy of each, so any scene can be the first of a run;
/// the copies that find a manager already running remove themselves.
/// </summary>
public static class Managers
{
    public static void Build(GameAssets assets)
    {
        new GameObject("SaveData").AddComponent<SaveData>();
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("Settings").AddComponent<Settings>();

        var quests = new GameObject("QuestManager");
        quests.AddComponent<AudioSource>();
        var qm = quests.AddComponent<QuestManager>();
        qm.questCompletedSound = assets.QuestChime;
        qm.levelCompletedSound = assets.LevelFanfare;

        var dogs = new GameObject("DogSelectionManager").AddComponent<DogSelectionManager>();
        dogs.availableDogs = BreedCatalogue.Create();
        foreach (var dog in dogs.availableDogs) dog.image = assets.Portrait(dog.id);
        dogs.defaultDogId = "corgi";

        var music = new GameObject("MusicManager");
        var source = music.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = 0.45f;
        music.AddComponent<MusicManager>().backgroundMusic = assets.Music;

        new GameObject("InterstitialAds").AddComponent<InterstitialAds>();
        var analytics = new GameObject("FirebaseInitializer");
        analytics.AddComponent<FirebaseInitializer>();
        analytics.AddComponent<AnalyticsManager>();
    }
}
