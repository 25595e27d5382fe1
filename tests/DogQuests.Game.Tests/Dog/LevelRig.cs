using DogQuests.Game.Behaviours;
using DogQuests.Game.Dog;
using DogQuests.Game.Scenes;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Dog;

/// <summary>A real level started with a chosen breed, and the parts of the dog the camera and model tests look at.</summary>
internal sealed class LevelRig : IDisposable
{
    private LevelRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameObject Dog => Host.Objects.FindWithTag("Player")!;

    public PlayerControler Controler => Dog.GetComponent<PlayerControler>()!;

    public PlayerInteraction Interaction => Dog.GetComponent<PlayerInteraction>()!;

    public Transform Pivot => Controler.cameraPivot!;

    public Camera Camera => Platform.Input.Camera.MainOf(Host)!;

    public CameraBoom Boom => Camera.GetComponent<CameraBoom>()!;

    public BreedLook Look => Dog.GetComponentInChildren<BreedLook>()!;

    public DogAnimator Animator => Dog.GetComponentInChildren<DogAnimator>()!;

    public static LevelRig Start(int level, string breed = "corgi", float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var store = new MemoryStore();
        store.SetString("SelectedDog", breed);
        store.SetString("UnlockedDogs", "corgi," + breed);
        var host = new HeadlessHost(store, frameTime);
        GameContent.Install(host);
        GameContent.StartAt(host, "Level" + level);
        host.StepSeconds(0.5f);
        return new LevelRig(host);
    }

    /// <summary>Puts the dog at a spot with the camera pivot turned to a yaw and pitch, and lets the camera settle there.</summary>
    public void Stand(System.Numerics.Vector3 feet, float yaw, float pitch = 0f, int frames = 2)
    {
        Dog.Transform.Position = feet;
        Pivot.LocalEulerAngles = new System.Numerics.Vector3(pitch, yaw, 0f);
        Host.StepFrames(frames);
    }

    public void Dispose() => Host.Dispose();
}
