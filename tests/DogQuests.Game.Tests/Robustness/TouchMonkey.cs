using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Tests.Robustness;

/// <summary>
/// Feeds a seeded stream of nonsense touches: every phase, ids repeated within a frame or never begun or
/// never ended, up to a dozen fingers, points on widgets, anywhere on screen, off screen and far away.
/// </summary>
internal sealed class TouchMonkey(int seed)
{
    private const int MaxFingerId = 11;
    private static readonly TouchPhase[] Phases = Enum.GetValues<TouchPhase>();

    private readonly Random random = new(seed);
    private readonly List<Graphic> targets = [];
    private Scene? targetsOf;
    private int framesSinceLookup;

    public void FeedFrame(Host host)
    {
        if (random.Next(60) == 0) host.Input.KeyboardStick = random.Next(4) == 0 ? Vector2.Zero : RandomStick();
        if (random.NextDouble() < 0.15) return;
        int fingers = random.Next(10) == 0 ? random.Next(6, 13) : random.Next(1, 4);
        for (int i = 0; i < fingers; i++)
        {
            host.Input.Feed(new Touch(random.Next(MaxFingerId + 1), Phases[random.Next(Phases.Length)], RandomPoint(host)));
        }
    }

    private Vector2 RandomStick() => new(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);

    private Vector2 RandomPoint(Host host)
    {
        float w = host.Screen.Width, h = host.Screen.Height;
        switch (random.Next(10))
        {
            case 0:
            case 1:
            case 2:
                var widget = RandomWidget(host);
                if (widget is { } r) return new Vector2(r.X + random.NextSingle() * r.Width, r.Y + random.NextSingle() * r.Height);
                goto default;
            case 3:
                return new Vector2(random.NextSingle() * 3f * w - w, random.NextSingle() * 3f * h - h);
            case 4:
                return new Vector2(random.NextSingle() * 2e7f - 1e7f, random.NextSingle() * 2e7f - 1e7f);
            case 5:
                // The edges, where lower bounds are in and upper bounds out.
                return new Vector2(random.Next(3) switch { 0 => 0f, 1 => w, _ => w - 1f }, random.Next(3) switch { 0 => 0f, 1 => h, _ => h - 1f });
            default:
                return new Vector2(random.NextSingle() * w, random.NextSingle() * h);
        }
    }

    private ScreenRect? RandomWidget(Host host)
    {
        // Panels open and close, so the widgets are looked up again now and then.
        if (targetsOf != host.Scenes.ActiveScene || ++framesSinceLookup > 30)
        {
            targets.Clear();
            targets.AddRange(host.Objects.FindObjectsOfType<Graphic>().Where(g => g.RaycastTarget && g.Rect is not null));
            targetsOf = host.Scenes.ActiveScene;
            framesSinceLookup = 0;
        }
        if (targets.Count == 0) return null;
        var target = targets[random.Next(targets.Count)];
        return target.IsAlive() ? target.Rect!.ScreenRect : null;
    }
}
