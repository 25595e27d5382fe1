using DogQuests.Game.Scenes.Art;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Scenes;

/// <summary>The pictures and sounds of one run, generated once at start-up and shared by every scene.</summary>
public sealed class GameAssets
{
    public const int SampleRate = SoundFactory.SampleRate;

    private readonly Dictionary<IconKind, Sprite> icons = [];
    private readonly Dictionary<string, Texture> portraits = [];

    public GameAssets()
    {
        foreach (var kind in Enum.GetValues<IconKind>()) icons[kind] = new Sprite(ToTexture("icon_" + kind, PictureFactory.Icon(kind)));
        LevelSprites = Enumerable.Range(1, 3).Select(i => new Sprite(ToTexture($"level_{i}", PictureFactory.Level(i)))).ToList();
        LockedLevel = new Sprite(ToTexture("level_locked", PictureFactory.LockedLevel()));
        JoystickBackground = new Sprite(ToTexture("joystick_bg", PictureFactory.JoystickBackground()));
        JoystickKnob = new Sprite(ToTexture("joystick_knob", PictureFactory.JoystickKnob()));

        Bark = Clip("Sounds/bark", SoundFactory.Bark());
        Eat = Clip("Sounds/eat", SoundFactory.Eat());
        Open = Clip("Sounds/open", SoundFactory.Open());
        Pop = Clip("Sounds/pop", SoundFactory.Pop());
        QuestChime = Clip("Sounds/quest", SoundFactory.QuestChime());
        LevelFanfare = Clip("Sounds/level", SoundFactory.LevelFanfare());
        Click = Clip("Sounds/click", SoundFactory.Click());
        Music = Clip("Music/loop", SoundFactory.MusicLoop());
    }

    public IReadOnlyList<Sprite> LevelSprites { get; }

    public Sprite LockedLevel { get; }

    public Sprite JoystickBackground { get; }

    public Sprite JoystickKnob { get; }

    public AudioClip Bark { get; }

    public AudioClip Eat { get; }

    public AudioClip Open { get; }

    public AudioClip Pop { get; }

    public AudioClip QuestChime { get; }

    public AudioClip LevelFanfare { get; }

    public AudioClip Click { get; }

    public AudioClip Music { get; }

    public IEnumerable<AudioClip> Clips => new[] { Bark, Eat, Open, Pop, QuestChime, LevelFanfare, Click, Music };

    public Sprite Icon(IconKind kind) => icons[kind];

    public Texture Portrait(string breedId)
    {
        if (!portraits.TryGetValue(breedId, out var t))
        {
            t = ToTexture("breed_" + breedId, PictureFactory.BreedPortrait(breedId));
            portraits[breedId] = t;
        }
        return t;
    }

    /// <summary>Makes the built-in clips loadable by path ("Sounds/eat", "Sounds/open").</summary>
    public void Register(Resources resources)
    {
        foreach (var c in Clips) resources.Register(c.Name, c);
    }

    private static Texture ToTexture(string name, Picture p) => new(name, p.Width, p.Height, p.Rgba);

    private static AudioClip Clip(string path, float[] samples) => new(path, samples, SampleRate);
}
