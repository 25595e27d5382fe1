/*
 * Checks the life of scenes and components on a headless host: callback order, scene changes,
 * destruction, routines, fixed steps, rotations, reparenting and failures. The scene tests
 * register build functions by name, start one scene, step frames, and then read a journal filled
 * by Probe components or ask which objects are alive. Small private components provoke the special
 * cases, such as one that throws or destroys its own object. Each test has its own host, so no
 * scene or journal passes from one to another.
 */
using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Engine;

public class SceneLifecycleTests
{
    [Fact]
    public void Load_CreatesAndEnablesAll_ThenRaisesLoaded_ThenStartsBeforeFirstUpdate()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("A", h =>
        {
            // During a build AddComponent returns before Awake runs, which gives Set time to
            // supply the journal. If Awake ran at once, "a.Awake" would go to the probe's own list
            // and be missing below.
            new GameObject("a").AddComponent<Probe>().Set(journal, "a");
            new GameObject("b").AddComponent<Probe>().Set(journal, "b");
        });
        host.Start("A");
        host.StepFrames(1);

        // Awake and OnEnable run as a pair for each component, while the later callbacks go round
        // all components in turn. No FixedUpdate shows up, since one frame of 1/60 s is shorter
        // than a fixed step of 1/50 s.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.SceneLoaded(A)", "b.SceneLoaded(A)",
            "a.Start", "b.Start", "a.Update", "b.Update"
        }, journal);
    }

    [Fact]
    public void SceneChange_RemovesOldObjects_KeepsPersistentOnes_AndRaisesUnloadedBeforeLoaded()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject? keeper = null, plain = null;
        host.Scenes.Register("A", h =>
        {
            keeper = new GameObject("keeper");
            // Marked during the build, so that the unload of A passes it over while plain goes.
            host.Scenes.DontDestroyOnLoad(keeper);
            plain = new GameObject("plain");
        });
        host.Scenes.Register("B", h => new GameObject("b"));
        // Both handlers are added before Start, which is why the load of A is the first entry.
        host.Scenes.SceneUnloaded += s => journal.Add("unloaded " + s.Name);
        host.Scenes.SceneLoaded += (s, _) => journal.Add("loaded " + s.Name);
        host.Start("A");
        host.Scenes.LoadScene("B");
        Assert.True(plain.IsAlive(), "a load waits for the end of the frame");
        host.StepFrames(1);

        Assert.Equal(new[] { "loaded A", "unloaded A", "loaded B" }, journal);
        Assert.False(plain.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.Equal("B", host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void UnknownScene_IsLoggedOnce_AndTheCurrentSceneStays()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("A", h => new GameObject("a"));
        host.Start("A");
        host.Scenes.LoadScene("Nowhere");
        host.StepFrames(1);
        Assert.Equal("A", host.Scenes.ActiveScene!.Name);
        Assert.Single(host.Capture.Lines(Platform.Logging.LogLevel.Error));
    }

    [Fact]
    public void DestroyImmediate_InAwake_SkipsTheRestOfTheObject()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("A", h =>
        {
            var go = new GameObject("copy");
            // Added before the probe, so it wakes first and removes the object while the probe is
            // still asleep. The probe then gets no callback at all, not even OnDestroy.
            go.AddComponent<SelfRemover>();
            go.AddComponent<Probe>().Set(journal, "after");
        });
        host.Start("A");
        host.StepFrames(2);
        Assert.Empty(journal);
        Assert.Null(host.Objects.Find("copy"));
    }

    [Fact]
    public void InactiveObjects_WakeOnFirstActivation_AndRoutinesStopWhenDeactivated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe? p = null;
        host.Scenes.Register("A", h =>
        {
            var go = new GameObject("panel");
            p = go.AddComponent<Probe>().Set(journal, "p");
            // Switched off before the build ends, so the probe stays asleep through the load and
            // the first frame.
            go.SetActive(false);
        });
        host.Start("A");
        host.StepFrames(1);
        Assert.Empty(journal);

        p!.GameObject.SetActive(true);
        // Outside a build the waking happens inside SetActive itself; no frame has been stepped in
        // between.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
        p.StartCoroutine(p.Waiter(0.1f));
        // The routine has taken its first step and waits for 0.1 s. Half a second is ample for it
        // to end if it were still running.
        p.GameObject.SetActive(false);
        host.StepSeconds(0.5f);
        Assert.DoesNotContain(journal, j => j.StartsWith("p.routine-end"));
    }

    [Fact]
    public void DelayedDestroy_CountsGameTime_AndTimeScaleZeroStopsIt()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("A", h => new GameObject("item"));
        host.Start("A");
        var item = host.Objects.Find("item")!;
        host.Objects.Destroy(item, 0.1f);
        host.Time.TimeScale = 0f;
        // A full second, ten times the delay, must count for nothing at a time scale of zero.
        host.StepSeconds(1f);
        Assert.True(item.IsAlive());
        host.Time.TimeScale = 1f;
        host.StepSeconds(0.12f);
        Assert.False(item.IsAlive());
    }

    [Fact]
    public void WaitForSeconds_ResumesAfterGameTime_NotWhilePaused()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe? p = null;
        host.Scenes.Register("A", h => p = new GameObject("p").AddComponent<Probe>().Set(journal, "p"));
        host.Start("A");
        host.StepFrames(1);
        p!.StartCoroutine(p.Waiter(0.1f));
        host.Time.TimeScale = 0f;
        // Thirty frames are half a second of real time, five times the wait.
        host.StepFrames(30);
        Assert.DoesNotContain(journal, j => j.StartsWith("p.routine-end"));
        host.Time.TimeScale = 1f;
        // Six frames of 1/60 s only just add up to 0.1 s, and the routine must still be waiting
        // then; the seventh resumes it.
        host.StepFrames(6);
        Assert.DoesNotContain(journal, j => j.StartsWith("p.routine-end"));
        host.StepFrames(1);
        Assert.Contains(journal, j => j.StartsWith("p.routine-end"));
    }

    [Fact]
    public void FixedSteps_RunAtFiftyPerSecondOfGameTime()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("A", h => new GameObject("p").AddComponent<Probe>().Set(journal, "p"));
        host.Start("A");
        host.StepFrames(60);
        int steps = journal.Count(j => j == "p.FixedUpdate");
        // Sixty frames make one second, so 50 steps are due. 49 is accepted too, because the
        // summed frame times may fall just short of the last step.
        Assert.InRange(steps, 49, 50);
    }

    [Fact]
    public void Hosts_KeepTheirOwnInstances()
    {
        using var a = new HeadlessHost();
        // This constructor names the host, so the object belongs to a whatever other hosts are
        // made later.
        var objA = new GameObject(a, "x");
        using var b = new HeadlessHost();
        Assert.Null(b.Objects.Find("x"));
        Assert.Same(objA, a.Objects.All[0]);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-60, 200, 0)]
    [InlineData(10, 350, -20)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares the rotations and not the angles, since different Euler triples can describe
        // one rotation: -60 and 300 degrees about x are the same turn.
        Assert.True(MathUtil.Angle(q, back) < 0.05f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void Rotation_FollowsTheSpaceConventions()
    {
        // +y turns +z toward +x; +x turns +z toward -y; +z turns +x toward +y.
        var f = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0));
        Assert.True(Vector3.Distance(f, Vector3.UnitX) < 1e-4f);
        f = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(90, 0, 0));
        Assert.True(Vector3.Distance(f, -Vector3.UnitY) < 1e-4f);
        f = Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0, 0, 90));
        Assert.True(Vector3.Distance(f, Vector3.UnitY) < 1e-4f);
    }

    private sealed class SelfRemover : Component
    {
        protected override void Awake() => DestroyImmediate(GameObject);
    }
}

internal static class ProbeExtensions
{
    /// <summary>
    /// Returns the probe so that a build can chain the call to AddComponent and keep the reference.
    /// It has to run before the probe wakes, or the first entries miss the shared journal.
    /// </summary>
    public static Probe Set(this Probe p, List<string> journal, string label)
    {
        p.Journal = journal;
        p.Label = label;
        return p;
    }
}

public class ReparentingTests
{
    [Fact]
    public void ChildMovedToTheRoot_StaysInItsScene_AndGoesWithTheUnload()
    {
        // A dropped item is unparented from the dog; it used to belong to no scene and outlive the level.
        using var host = new HeadlessHost();
        GameObject? item = null;
        host.Scenes.Register("A", h =>
        {
            var dog = new GameObject("dog");
            item = new GameObject("item", dog.Transform);
        });
        host.Scenes.Register("B", h => new GameObject("b"));
        host.Start("A");
        // The item becomes a root object while A is still loaded, so the unload can no longer
        // reach it through the dog, only through its own scene.
        item!.Transform.SetParent(null);
        host.Scenes.LoadScene("B");
        host.StepFrames(1);
        Assert.False(item.IsAlive());
    }
}

public class FrameWalkTests
{
    [Fact]
    public void UpdateThatSpawnsATemplate_DoesNotCutTheFrameShort()
    {
        // The quest list spawns its rows every frame; the spawn once reused the update walk's buffer,
        // and every component after the list silently lost its Update.
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("A", h =>
        {
            new GameObject("spawner").AddComponent<Spawner>();
            // Made after the spawner, so its Update comes after the spawn in the same walk and is
            // the one at risk.
            new GameObject("p").AddComponent<Probe>().Set(journal, "p");
        });
        host.Start("A");
        host.StepFrames(3);
        Assert.Equal(3, journal.Count(j => j == "p.Update"));
    }

    private sealed class Spawner : Component
    {
        private static readonly Template Row = new("row", (h, parent) => new GameObject(h, "row", parent));

        protected override void Update() => Instantiate(Row);
    }
}

public class FailureTests
{
    [Fact]
    public void AComponentThatThrows_IsLogged_AndTheRestOfTheSceneRuns()
    {
        // One failing Awake once left every later component of the build asleep, and one failing
        // Update cut the frame short for everything after it.
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("A", h =>
        {
            // Built before the good object, so each of its failures comes before the probe's turn
            // in the same round.
            new GameObject("bad").AddComponent<Thrower>();
            new GameObject("good").AddComponent<Probe>().Set(journal, "good");
        });
        host.Start("A");
        host.StepFrames(3);
        Assert.Contains("good.Awake", journal);
        Assert.Equal(3, journal.Count(j => j == "good.Update"));
        Assert.Contains(host.Capture.Lines(Platform.Logging.LogLevel.Error), l => l.Contains("Thrower") && l.Contains("Awake"));
        // An Update error next to the Awake error shows that a component whose Awake threw is
        // still updated.
        Assert.Contains(host.Capture.Lines(Platform.Logging.LogLevel.Error), l => l.Contains("Thrower") && l.Contains("Update"));
    }

    [Fact]
    public void AnObjectSwitchedOnDuringABuild_WakesWithTheBuild()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register("A", h =>
        {
            var panel = new GameObject("panel");
            panel.SetActive(false);
            panel.AddComponent<Probe>().Set(journal, "p");
            // Unlike the same call after a build, this one must not wake the probe by itself. The
            // probe wakes once, with the rest of the scene, and early enough to hear SceneLoaded.
            panel.SetActive(true);
        });
        host.Start("A");
        host.StepFrames(1);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.SceneLoaded(A)", "p.Start", "p.Update" }, journal);
    }

    private sealed class Thrower : Component
    {
        protected override void Awake() => throw new InvalidOperationException("boom");

        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
