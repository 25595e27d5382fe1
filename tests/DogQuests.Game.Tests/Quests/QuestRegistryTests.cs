/*
 * Pins down the registry's key order, which decides the order of quest rows and progress saves.
 */
using DogQuests.Game.Quests;

namespace DogQuests.Game.Tests.Quests;

public class QuestRegistryTests
{
    private static Quest Q(string id) => new(id, "quest." + id + ".name", 1, 1, 1);

    [Fact]
    public void NewIds_TakeTheMostRecentlyFreedSlot_ElseANewLastOne_AndClearForgetsEverySlot()
    {
        var registry = new QuestRegistry();
        foreach (string id in new[] { "a", "b", "c", "d" }) registry.Set(id, Q(id));
        // Freed slots are reused last in, first out: x takes c's place, y takes a's, and z, with
        // no slot free, goes to the end.
        registry.Remove("a");
        registry.Remove("c");
        registry.Set("x", Q("x"));
        registry.Set("y", Q("y"));
        registry.Set("z", Q("z"));
        Assert.Equal(new[] { "y", "b", "x", "d", "z" }, registry.Keys);

        var replacement = Q("b");
        registry.Set("b", replacement);
        Assert.Equal(new[] { "y", "b", "x", "d", "z" }, registry.Keys);
        Assert.Same(replacement, registry["b"]);

        // Y leaves a free slot behind; if Clear kept it, n and m could come out in another order.
        registry.Remove("y");
        registry.Clear();
        registry.Set("n", Q("n"));
        registry.Set("m", Q("m"));
        Assert.Equal(new[] { "n", "m" }, registry.Keys);
    }
}
