/*
 * Plays through the three levels by way of the menus and the shop, so that unlocking, payment,
 * breed choice and saving are tested together. The test method holds the story and its assertions;
 * the nested Bot turns each step into taps on the screen and steps of the host. Within a level,
 * FinishLevel goes through the items, Act aims and taps, and Deliver adds the carrying to a goal.
 * A failed aim or delivery is only logged, and the check of open quests at the end of FinishLevel
 * makes the test fail.
 */
using System.Numerics;
using DogQuests.Game.Dog;
using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;
using Xunit.Abstractions;

namespace DogQuests.Game.Tests.Scenes;

/// <summary>
/// A bot plays the whole game the way a player's hands would: it walks up to things (by standing the dog
/// where a player would walk it), turns the camera to aim, and taps the on-screen buttons. It never
/// writes the store.
/// </summary>
public class BotPlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void ABot_FinishesAllThreeLevels_FromTheMainMenu_AndABoughtBreedChangesTheDogsSpeed()
    {
        using var host = TestRun.Game();
        host.Start(GameContent.MainMenu);
        host.StepSeconds(1f);
        var bot = new Bot(host, output);

        bot.Tap("Play");
        Assert.Equal("Level1", host.Scenes.ActiveScene!.Name);
        // Measured before any quest is played, as in level 2 below, so both runs begin from the
        // level's starting position.
        float corgiSpeed = bot.MeasureSpeed();
        bot.FinishLevel(1);
        bot.TapInPanel("Congrats Panel", "Menu");
        Assert.Equal(GameContent.MainMenu, host.Scenes.ActiveScene!.Name);
        Assert.True(bot.LevelButton(2).Interactable, "level 2 should be unlocked after level 1");
        Assert.False(bot.LevelButton(3).Interactable);

        // Level 1 paid 3250 coins: enough for the dachshund, the next breed along.
        bot.Tap("Shop");
        Assert.Equal(GameContent.Shop, host.Scenes.ActiveScene!.Name);
        int before = GameManager.Instance!.GetCoins();
        bot.Tap("Arrow right");
        bot.Tap("Action");
        // The exact difference shows that the price was taken once and nothing else changed the
        // coins.
        Assert.Equal(before - 1500, GameManager.Instance!.GetCoins());
        Assert.Equal("dachshund", host.Store.GetString("SelectedDog", ""));
        bot.Tap("Back");

        // One step right from the first level. Going to level 3 later takes two, because the menu
        // has been loaded afresh and starts from the first level again.
        bot.Tap("Right");
        bot.Tap("Play");
        Assert.Equal("Level2", host.Scenes.ActiveScene!.Name);
        float dachshundSpeed = bot.MeasureSpeed();
        // The dachshund should run at about nine tenths of the corgi's speed. A ratio leaves the
        // test independent of the base speed.
        Assert.InRange(dachshundSpeed / corgiSpeed, 0.85f, 0.95f);
        bot.FinishLevel(2);
        bot.TapInPanel("Congrats Panel", "Menu");
        Assert.True(bot.LevelButton(3).Interactable, "level 3 should be unlocked after level 2");

        bot.Tap("Right");
        bot.Tap("Right");
        bot.Tap("Play");
        Assert.Equal("Level3", host.Scenes.ActiveScene!.Name);
        bot.FinishLevel(3);
        // Finishing level n stores n + 1, so the last level leaves 4 although there are only
        // three. Flushed is read to show that the value was written out and not merely set.
        Assert.Equal(4, host.MemoryStore!.Flushed["UnlockedLevel"].Int);
    }

    private sealed class Bot(HeadlessHost host, ITestOutputHelper output)
    {
        /// <summary>
        /// Standing distances in order of preference, from a comfortable reach to very near or far,
        /// for items that furniture hides from the usual spot.
        /// </summary>
        private static readonly float[] Distances = [2.9f, 2.5f, 3.3f, 2.1f, 1.7f, 1.3f, 3.7f, 1.0f];

        /// <summary>
        /// Looked up on each use, because every scene load brings a new dog.
        /// </summary>
        private GameObject Dog => host.Objects.FindWithTag("Player")!;

        private PlayerInteraction Interaction => Dog.GetComponent<PlayerInteraction>()!;

        private Transform Pivot => Dog.GetComponent<PlayerControler>()!.cameraPivot!;

        public Button LevelButton(int level) => host.Objects.FindObjectOfType<LevelSelectionMenu>()!.levelButtons![level - 1]!;

        public void Tap(string buttonName)
        {
            var button = host.Objects.Find(buttonName)?.GetComponent<Button>();
            Assert.True(button is not null, $"no button '{buttonName}' in {host.Scenes.ActiveScene!.Name}");
            TapButton(button);
            // A second lets the tap be handled and a scene load or panel finish before the next
            // step looks for its buttons.
            host.StepSeconds(1f);
        }

        public void TapInPanel(string panelName, string buttonName)
        {
            var panel = host.Objects.Find(panelName);
            Assert.True(panel is not null, $"the panel '{panelName}' is not shown");
            // Searches only inside the panel, as a button of the same name may exist elsewhere in
            // the scene. Single fails if the panel holds none or several.
            var button = panel.GetComponentsInChildren<Button>().Single(b => b.Name == buttonName);
            TapButton(button);
            host.StepSeconds(1f);
        }

        /// <summary>
        /// Goes through the screen position, so a button that is covered or off screen fails as it
        /// would for a player.
        /// </summary>
        private void TapButton(Button button) => host.Tap(button.GetComponent<UiRect>()!.ScreenRect.Center);

        /// <summary>Holds the stick forward in open floor and returns the speed over half a second.</summary>
        public float MeasureSpeed()
        {
            var start = Dog.Transform.Position;
            host.Input.KeyboardStick = new Vector2(0, 1);
            host.StepFrames(30);
            host.Input.KeyboardStick = Vector2.Zero;
            var moved = Dog.Transform.Position - start;
            // Only the distance over the floor counts, so settling or falling at the start doesn't
            // add to the speed.
            moved.Y = 0;
            return moved.Length() / (30 * host.FrameTime);
        }

        public void FinishLevel(int level)
        {
            var quests = QuestManager.Instance!;
            // The list is taken once, while acting on items may destroy them or complete their
            // quest; hence the checks for both in the loop below.
            var items = host.Objects.FindObjectsOfType<PointItem>();
            // Doors first, so what stands behind them can be reached.
            foreach (var door in items.Where(i => i.actionType == PointItem.QuestActionType.Open)) Act(door);
            foreach (var item in items.Where(i => i.actionType != PointItem.QuestActionType.Open))
            {
                if (!item.IsAlive()) continue;
                var quest = quests.GetQuest(item.questId);
                if (quest is null || quest.State != QuestState.Active) continue;
                if (item.actionType == PointItem.QuestActionType.Carry) Deliver(item);
                else Act(item);
            }

            // Lists each unfinished quest with its progress, such as "Cb1 2/3", so the failure
            // names what the bot missed.
            var open = quests.GetAllQuests().Values.Where(q => q.Level == level && q.State != QuestState.Completed).Select(q => $"{q.Id} {q.Progress}/{q.Goal}");
            Assert.Empty(open);
            Assert.True(DisplayManager.Instance!.congratsPanel!.ActiveSelf, "the congratulation panel should be up");
        }

        /// <summary>
        /// True means only that the button was tapped with the item in the dog's sights; whether
        /// the quest moved on is for the caller to check.
        /// </summary>
        private bool Act(PointItem item)
        {
            if (!Aim(item))
            {
                output.WriteLine($"could not aim at {item.Name}");
                return false;
            }
            TapButton(Interaction.actionButton!);
            host.StepSeconds(0.3f);
            return true;
        }

        private void Deliver(PointItem item)
        {
            var goal = host.Objects.FindObjectsOfType<TakeOutQuest>().Single(g => g.targetTag == item.GameObject.Tag);
            var quest = QuestManager.Instance!.GetQuest(item.questId)!;
            int progress = quest.Progress;
            // Up to four tries, ending as soon as the quest advances. A try can fail when the item
            // isn't picked up or lands short of the goal.
            for (int attempt = 0; attempt < 4 && quest.Progress == progress && item.IsAlive(); attempt++)
            {
                if (!Act(item) || Interaction.carriedItem != item) continue;
                // Carry it to the goal and let go just in front of it.
                var target = goal.Transform.Position;
                // Goals and items above 2.5 belong to the upper floor, where the dog stands at
                // 3.05; the rest are reached from 0.05.
                float floor = target.Y > 2.5f ? 3.05f : 0.05f;
                // Each try stands further back, at 1.4, 1.7, 2.0 and 2.3, so a drop that missed
                // isn't simply repeated.
                var from = target - new Vector3(0, 0, 1.4f + 0.3f * attempt);
                Stand(new Vector3(from.X, floor, from.Z), target);
                TapButton(Interaction.actionButton!);
                host.StepSeconds(1.5f);
            }
            if (quest.Progress == progress) output.WriteLine($"could not deliver {item.Name}");
        }

        private bool Aim(PointItem item)
        {
            var at = item.Transform.Position;
            float floor = at.Y > 2.5f ? 3.05f : 0.05f;
            var caretaker = host.Objects.FindObjectOfType<Caretaker>()!.Transform.Position;
            // Offers 96 spots: twelve directions, 30 degrees apart, at each of eight distances.
            // With k = 0 the dog stands on the item's negative Z side, with k = 3 on its negative
            // X side. The sort is stable, so items that aren't carried keep the order of
            // Distances, while carried ones start with the spot farthest from the caretaker.
            var spots = from d in Distances
                        from k in Enumerable.Range(0, 12)
                        let a = k * MathF.Tau / 12
                        let p = new Vector3(at.X - MathF.Sin(a) * d, floor, at.Z - MathF.Cos(a) * d)
                        // Carried loot draws the caretaker, so pick it up from the far side.
                        orderby item.actionType == PointItem.QuestActionType.Carry ? -Vector3.Distance(p, caretaker) : 0f
                        select p;
            foreach (var spot in spots)
            {
                Stand(spot, at);
                // The game's own targeting decides whether a spot will do, so walls and nearer
                // items count. On success the dog stays there, ready for the tap.
                if (Interaction.CurrentTarget == item) return true;
            }
            return false;
        }

        private void Stand(Vector3 spot, Vector3 lookAt)
        {
            Dog.Transform.Position = spot;
            var dir = lookAt - spot;
            // Levelled so that the camera pivot only turns sideways, whatever the height of the
            // thing looked at.
            dir.Y = 0;
            Pivot.Rotation = MathUtil.LookRotation(dir);
            // The interaction picks its target while the host steps, so CurrentTarget would still
            // be that of the previous spot without these frames.
            host.StepFrames(3);
        }
    }
}
