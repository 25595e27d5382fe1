using System.Collections.Concurrent;
using DogQuests.Game.Scenes.Art;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Scenes;

/// <summary>
/// The pictures and sounds of one run, shared by every scene. Each is made when first used, or ahead of
/// that on other threads once <see cref="MakeInBackground"/> is called; sounds at the rate asked for then.
/// </summary>
public sealed class GameAssets
{
    private readonly Dictionary<IconKind, Sprite> icons = [];
    private readonly Dictionary<string, Texture> portraits = [];
    private readonly Func<int> sampleRate;

    public GameAssets(Func<int>? sampleRate = null)
    {
        this.sampleRate = sampleRate ?? (() => AudioSystem.DefaultSampleRate);
        const int icon = PictureFactory.IconSize;
        foreach (var kind in Enum.GetValues<IconKind>()) icons[kind] = Picture("icon_" + kind, icon, icon, () => PictureFactory.Icon(kind));
        LevelSprites = [.. Enumerable.Range(1, 3).Select(i => Picture($"level_{i}", PictureFactory.LevelWidth, PictureFactory.LevelHeight, () => PictureFactory.Level(i)))];
        LockedLevel = Picture("level_locked", PictureFactory.LevelWidth, PictureFactory.LevelHeight, PictureFactory.LockedLevel);
        JoystickBackground = Picture("joystick_bg", PictureFactory.JoystickSize, PictureFactory.JoystickSize, PictureFactory.JoystickBackground);
        JoystickKnob = Picture("joystick_knob", PictureFactory.KnobSize, PictureFactory.KnobSize, PictureFactory.JoystickKnob);

        Bark = Clip("Sounds/bark", f => f.Bark());
        Eat = Clip("Sounds/eat", f => f.Eat());
        Open = Clip("Sounds/open", f => f.Open());
        Pop = Clip("Sounds/pop", f => f.Pop());
        QuestChime = Clip("Sounds/quest", f => f.QuestChime());
        LevelFanfare = Clip("Sounds/level", f => f.LevelFanfare());
        Click = Clip("Sounds/click", f => f.Click());
        Music = Clip("Music/loop", f => f.MusicLoop());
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

    /// <summary>
    /// Makes every picture and sound on the thread pool, the music first as the menu starts it at once;
    /// whatever the game needs before its turn here is made on the spot instead.
    /// </summary>
    public Task MakeInBackground()
    {
        var work = new List<Action> { () => _ = Music.Samples };
        foreach (var sprite in icons.Values.Concat([JoystickBackground, JoystickKnob, LockedLevel]).Concat(LevelSprites))
        {
            work.Add(() => _ = sprite.Texture.Rgba);
        }
        foreach (var clip in Clips.Where(c => c != Music)) work.Add(() => _ = clip.Samples);
        // A few threads, not one a core: the window and the first scene are being made meanwhile.
        var queue = new ConcurrentQueue<Action>(work);
        int workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        return Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Task.Run(() =>
        {
            while (queue.TryDequeue(out var make)) make();
        })));
    }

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

    private static Sprite Picture(string name, int width, int height, Func<Picture> draw) =>
        new(new Texture(name, width, height, () => draw().Rgba));

    private AudioClip Clip(string path, Func<SoundFactory, float[]> make) =>
        new(path, sampleRate, rate => make(new SoundFactory(rate)));
}
