/*
 * Tests the goal that counts tagged objects brought to it. Goal and Bag build the two sides, a
 * contact is simulated or produced by physics, and stepping the host lets the delayed count
 * arrive. A contact is recorded at once as a collected item under the goal's id, an underscore and
 * the object's instance id, and progress follows about a tenth of a second later. Most tests
 * therefore step past that delay before they read the quest.
 */
using System.Numerics;
using DogQuests.Game.Quests;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Game.Tests.Quests;

public class TakeOutQuestTests
{
    private static GameObject Goal(string uniqueItemId, string questId = "Tt")
    {
        var bin = new GameObject("Bin");
        var goal = bin.AddComponent<TakeOutQuest>();
        goal.targetTag = "Trash";
        goal.questId = questId;
        goal.uniqueItemId = uniqueItemId;
        return bin;
    }

    private static GameObject Bag(string tag = "Trash") => new("Bag") { Tag = tag };

    private static int TrashTaken(QuestWorld world) => world.Quests.GetQuest("Tt")!.Progress;

    [Fact]
    public void EachTaggedObject_CountsOnce_ATenthOfASecondAfterItsFirstContact()
    {
        using var world = new QuestWorld().PlayLevel(1);
        var bin = Goal("bin");
        var first = Bag();
        var second = Bag();
        // Gives the new objects a frame in the scene before the first contact reaches them.
        world.Host.StepFrames(1);

        world.Host.SimulateContact(first, bin);
        world.Host.SimulateContact(second, bin);
        world.Host.SimulateContact(first, bin);
        // At 0.05 s both bags are already recorded but not yet counted. The further 0.06 s brings
        // the total to 0.11 s, just past the delay, and the repeated contact of the first bag
        // leaves the count at 2, not 3.
        world.Host.StepSeconds(0.05f);
        Assert.Equal(0, TrashTaken(world));
        Assert.True(world.Quests.IsItemCollected($"bin_{first.InstanceId}"));
        Assert.True(world.Quests.IsItemCollected($"bin_{second.InstanceId}"));

        world.Host.StepSeconds(0.06f);
        Assert.Equal(2, TrashTaken(world));

        world.Host.SimulateContact(first, bin);
        world.Host.StepSeconds(0.2f);
        Assert.Equal(2, TrashTaken(world));
    }

    [Fact]
    public void BagDroppedOntoTheBin_ByThePhysicsWorld_AddsOne()
    {
        using var world = new QuestWorld().PlayLevel(1);
        var bin = Goal("bin");
        // The bin is 1 high and centred at 0.5, so its top is at 1. The bag is centred at 3 with
        // its underside at 2.5, so it falls 1.5 before they touch. Only the bag has a Rigidbody,
        // so only it falls.
        bin.Transform.Position = new Vector3(0f, 0.5f, 0f);
        bin.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        var bag = Bag();
        bag.Transform.Position = new Vector3(0f, 3f, 0f);
        bag.AddComponent<BoxCollider>().Size = Vector3.One;
        bag.AddComponent<Rigidbody>();

        world.Host.StepSeconds(2f);

        Assert.Equal(1, TrashTaken(world));
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Player")]
    public void ObjectWithAnotherTag_RecordsAndAddsNothing(string tag)
    {
        using var world = new QuestWorld().PlayLevel(1);
        var bin = Goal("bin");
        var bag = Bag(tag);
        world.Host.StepFrames(1);
        // Cleared after the start-up frame, so an empty journal later means the contact stored
        // neither a collected item nor progress.
        world.Store.ClearJournal();

        world.Host.SimulateContact(bag, bin);
        world.Host.StepSeconds(0.2f);

        Assert.Empty(world.Store.Journal);
        Assert.Equal(0, TrashTaken(world));
    }

    [Fact]
    public void ObjectRemovedDuringTheWait_StaysRecorded_ButAddsNothing()
    {
        using var world = new QuestWorld().PlayLevel(1);
        var bin = Goal("bin");
        var bag = Bag();
        world.Host.StepFrames(1);

        world.Host.SimulateContact(bag, bin);
        world.Host.StepSeconds(0.05f);
        // Destroyed halfway through the wait. The record made at contact is not taken back, but
        // the pending count is dropped.
        world.Host.Objects.DestroyNow(bag);
        world.Host.StepSeconds(0.2f);

        Assert.Equal(0, TrashTaken(world));
        Assert.True(world.Quests.IsItemCollected($"bin_{bag.InstanceId}"));
    }

    /// <summary>
    /// The record key decides the result. With ids "bin" and "yard" one bag makes two keys and
    /// counts twice; with "bin" on both goals the second contact meets a key already recorded.
    /// </summary>
    [Theory]
    [InlineData("bin", "yard", 2)]
    [InlineData("bin", "bin", 1)]
    [InlineData("", "", 1)]
    public void OneObject_TouchingTwoGoalsOfOneQuest_CountsOncePerGoalId(string firstId, string secondId, int expected)
    {
        using var world = new QuestWorld().PlayLevel(1);
        var first = Goal(firstId);
        var second = Goal(secondId);
        var bag = Bag();
        world.Host.StepFrames(1);

        world.Host.SimulateContact(bag, first);
        world.Host.SimulateContact(bag, second);
        world.Host.StepSeconds(0.2f);

        Assert.Equal(expected, TrashTaken(world));
        Assert.True(world.Quests.IsItemCollected($"{firstId}_{bag.InstanceId}"));
    }

    [Fact]
    public void ObjectBrought_AfterTheQuestIsDone_PaysNothingMore()
    {
        using var world = new QuestWorld().PlayLevel(1);
        var bin = Goal("bin");
        // Finishing the quest pays its 750 coins and plays its sound once. The later bag must
        // leave the coins, the sound count and the progress of 3 as they are.
        world.Finish("Tt");
        var bag = Bag();
        world.Host.StepFrames(1);
        Assert.Equal(750, world.Coins);

        world.Host.SimulateContact(bag, bin);
        world.Host.StepSeconds(0.2f);

        Assert.Equal(750, world.Coins);
        Assert.Equal(1, world.Host.Audio.TimesPlayed("quest_done"));
        Assert.Equal(3, TrashTaken(world));
    }
}
