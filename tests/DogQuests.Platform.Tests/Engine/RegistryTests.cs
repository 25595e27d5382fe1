/*
 * Checks that the engine keeps its order of components and objects while some are removed,
 * disabled or added. Walker components write their names to a journal at each Update, and the
 * first of them changes the scene in the middle of the walk. The second test removes objects in
 * bulk and compares the rest with the order of creation.
 */
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Engine;

public class RegistryTests
{
    // Removal takes a component out of its per-frame list by its place, and the walk of the list skips the
    // gap; the order of what remains, and of what comes back, must be the order of enabling.
    [Fact]
    public void AWalk_SkipsWhatIsRemovedOrDisabledDuringIt_AndLeavesWhatIsAddedForTheNext()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Walker a = null!, b = null!, c = null!, d = null!;
        host.Scenes.Register("A", h =>
        {
            a = Walker.On("a", journal);
            b = Walker.On("b", journal);
            c = Walker.On("c", journal);
            d = Walker.On("d", journal);
        });
        host.Start("A");
        host.StepFrames(1);
        journal.Clear();

        // Walker a runs first, so b and c are switched off and destroyed before the walk reaches
        // them, and e joins behind d while the walk is still going.
        a.During = () =>
        {
            b.Enabled = false;
            host.Objects.DestroyNow(c.GameObject);
            Walker.On("e", journal);
        };
        host.StepFrames(1);
        Assert.Equal(new[] { "a", "d" }, journal);

        journal.Clear();
        a.During = null;
        // Enabling puts b at the end, behind e, and not back in its old place after a.
        b.Enabled = true;
        host.StepFrames(1);
        Assert.Equal(new[] { "a", "d", "e", "b" }, journal);
    }

    [Fact]
    public void Objects_KeepCreationOrder_ThroughManyRemovals()
    {
        using var host = new HeadlessHost();
        var made = new List<GameObject>();
        for (int i = 0; i < 200; i++) made.Add(new GameObject(host, i % 2 == 0 ? "even" : "odd " + i));
        for (int i = 0; i < 200; i += 2) host.Objects.DestroyNow(made[i]);
        // With the even places gone as well, only 121, 123 and so on up to 199 remain: 40 objects.
        for (int i = 1; i < 120; i += 2) host.Objects.DestroyNow(made[i]);

        var left = made.Skip(121).Where((_, k) => k % 2 == 0).ToList();
        Assert.Equal(left.Count, host.Objects.Count);
        Assert.Equal(left, host.Objects.All);
        Assert.Same(made[121], host.Objects.Find("odd 121"));
        // A hundred objects shared this name, so the lookup by name must have dropped each of
        // them.
        Assert.Null(host.Objects.Find("even"));
        var late = new GameObject(host, "late");
        Assert.Same(late, host.Objects.All[^1]);
    }

    private sealed class Walker : Component
    {
        private List<string> journal = [];

        public Action? During { get; set; }

        public static Walker On(string name, List<string> journal)
        {
            var w = new GameObject(name).AddComponent<Walker>();
            // Set only after AddComponent, which is early enough because nothing but Update uses
            // the journal.
            w.journal = journal;
            return w;
        }

        protected override void Update()
        {
            journal.Add(Name);
            During?.Invoke();
        }
    }
}
