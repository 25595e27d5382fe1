/*
 * Checks which item the dog aims at, what the action button shows for it, and when a press takes
 * effect. Each test calls Level, which starts a scene with a camera, a dog and a button and steps
 * one frame, so a target has already been looked for when it returns. Tests then move items, set
 * carriedItem or step time, and read the outcome through the Aim object. Sprites are compared by
 * reference, so the expected ones come from the dictionary in Aim.
 */
using System.Numerics;
using DogQuests.Game.Dog;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;
using DogQuests.Platform.Ui;
using static DogQuests.Game.Tests.Dog.DogFixture;
using ActionType = DogQuests.Game.Dog.PointItem.QuestActionType;

namespace DogQuests.Game.Tests.Dog;

public class PlayerInteractionTests
{
    /// <summary>
    /// Camera position in these tests. Items are placed relative to it along +z, so the offset's z
    /// is the distance along the line of aim.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 1f, 0f);

    private sealed class Aim : IDisposable
    {
        public HeadlessHost Host = null!;
        public PlayerInteraction Interaction = null!;
        public Image ButtonImage = null!;
        public Image Icon = null!;
        public readonly Dictionary<string, Sprite> Sprites = [];

        public void Dispose() => Host.Dispose();

        public Sprite? ButtonSprite => ButtonImage.Sprite;

        /// <summary>
        /// Null when the icon object is inactive, whichever sprite it last held, so a hidden icon
        /// and a wrong one can be told apart.
        /// </summary>
        public Sprite? ShownIcon => Icon.GameObject.ActiveSelf ? Icon.Sprite : null;
    }

    // The camera looks along +z from the eye; the dog stands behind it on the ignore-raycast layer.
    private static Aim Level(Action? build = null, float frame = HeadlessHost.DefaultFrameTime, bool camera = true)
    {
        var aim = new Aim { Host = new HeadlessHost(frameTime: frame) };
        aim.Host.Scenes.Register("Level1", h =>
        {
            if (camera) MainCamera(Eye);
            var dog = Player(new Vector3(0f, 0f, -1f));
            aim.Interaction = dog.GetComponent<PlayerInteraction>()!;

            var button = new GameObject("action");
            button.AddComponent<UiRect>();
            aim.ButtonImage = button.AddComponent<Image>();
            var icon = new GameObject("icon", button.Transform);
            icon.AddComponent<UiRect>();
            aim.Icon = icon.AddComponent<Image>();

            foreach (string name in new[] { "default", "active", "collect", "open", "drop", "carry" })
            {
                aim.Sprites[name] = new Sprite(new Texture(name, 1, 1, new byte[4]), name);
            }
            var i = aim.Interaction;
            i.actionButton = button.AddComponent<Button>();
            // Two images are involved: this one is the icon on the child object, while the default
            // and active sprites appear on the button's own image.
            i.actionButtonImage = aim.Icon;
            i.defaultSprite = aim.Sprites["default"];
            i.activeSprite = aim.Sprites["active"];
            i.collectSprite = aim.Sprites["collect"];
            i.openSprite = aim.Sprites["open"];
            i.dropSprite = aim.Sprites["drop"];
            i.carrySprite = aim.Sprites["carry"];
            // Runs last in the scene builder, so a test can add items with the camera, dog and
            // button already there.
            build?.Invoke();
        });
        aim.Host.Start("Level1");
        aim.Host.StepFrames(1);
        return aim;
    }

    /// <summary>
    /// At a distance of 2 the item's near face is 1.75 away, well within reach. Broke has no
    /// picture of its own here and shares the collect icon.
    /// </summary>
    [Theory]
    [InlineData(ActionType.Collect, "collect")]
    [InlineData(ActionType.Open, "open")]
    [InlineData(ActionType.Broke, "collect")]
    [InlineData(ActionType.Carry, "carry")]
    public void ItemInReach_ShowsItsActionIcon_AndOutOfReachTheButtonGoesBack(ActionType type, string icon)
    {
        PointItem item = null!;
        using var aim = Level(() => item = Item("thing", Eye + new Vector3(0f, 0f, 2f), type));

        Assert.Same(item, aim.Interaction.CurrentTarget);
        Assert.Same(aim.Sprites["active"], aim.ButtonSprite);
        Assert.Same(aim.Sprites[icon], aim.ShownIcon);

        // The near face is then 3.25 away, beyond the default reach of 3.
        item.Transform.Position = Eye + new Vector3(0f, 0f, 3.5f);
        aim.Host.StepFrames(1);

        Assert.Null(aim.Interaction.CurrentTarget);
        Assert.Same(aim.Sprites["default"], aim.ButtonSprite);
        Assert.Null(aim.ShownIcon);
    }

    /// <summary>
    /// The item alone would be in reach at 2.25, so the setup is what hides it. The wall spans 0.7
    /// to 1.7 and is hit first. In the other case the aim meets the child's box, but the PointItem
    /// sits on the parent and is not looked up from there.
    /// </summary>
    [Theory]
    [InlineData("wall")]
    [InlineData("child collider")]
    public void ItemBehindAWall_OrWithItsColliderOnAChild_IsNotTargeted(string setup)
    {
        using var aim = Level(() =>
        {
            var item = Item("thing", Eye + new Vector3(0f, 0f, 2.5f), ActionType.Collect);
            if (setup == "wall")
            {
                Wall(Eye + new Vector3(0f, 0f, 1.2f));
            }
            else
            {
                DestroyCollider(item);
                var child = new GameObject("part", item.Transform);
                child.AddComponent<BoxCollider>().Size = Vector3.One;
            }
        });

        Assert.Null(aim.Interaction.CurrentTarget);
        Assert.Same(aim.Sprites["default"], aim.ButtonSprite);
    }

    /// <summary>
    /// Removes the collider at once, so it is gone before the first frame looks for a target.
    /// </summary>
    private static void DestroyCollider(PointItem item) =>
        item.Host.Objects.DestroyNow(item.GetComponent<BoxCollider>());

    [Fact]
    public void WhileCarrying_TheButtonShowsDrop_AndAPressDropsWithoutTouchingTheTarget()
    {
        PointItem carried = null!, other = null!;
        using var aim = Level(() =>
        {
            carried = Item("bone", Eye + new Vector3(0f, 0f, 1.5f), ActionType.Carry);
            other = Item("door", Eye + new Vector3(0f, 0f, 2.5f), ActionType.Open);
            // With no animation time an opening would show in the rotation at once, so the
            // unchanged rotation at the end proves the door was not touched.
            other.animationDuration = 0f;
        }, frame: 0.1f);
        // Brings the game time past the 0.2 s cooldown; otherwise the press below would be
        // refused.
        aim.Host.StepFrames(3);
        aim.Interaction.carriedItem = carried;

        // The carried item is hit first: no target, still the drop icon.
        aim.Host.StepFrames(1);
        Assert.Null(aim.Interaction.CurrentTarget);
        Assert.Same(aim.Sprites["active"], aim.ButtonSprite);
        Assert.Same(aim.Sprites["drop"], aim.ShownIcon);

        carried.Transform.Position = new Vector3(5f, 0f, 0f);
        aim.Host.StepFrames(1);
        Assert.Same(other, aim.Interaction.CurrentTarget);
        Assert.Same(aim.Sprites["drop"], aim.ShownIcon);

        aim.Interaction.PerformActionButton();

        Assert.Null(aim.Interaction.carriedItem);
        Assert.False(other.IsOpen);
        Assert.Equal(Quaternion.Identity, other.Transform.Rotation);
    }

    [Fact]
    public void Presses_AreAcceptedOnlyAFifthOfASecondApartInGameTime()
    {
        PointItem bone = null!;
        using var aim = Level(() => bone = Item("bone", new Vector3(5f, 0f, 0f), ActionType.Carry), frame: 0.05f);
        var interaction = aim.Interaction;

        // Hands the bone back before each press and reports whether the press was accepted, which
        // shows as the bone being dropped.
        bool Press()
        {
            interaction.carriedItem = bone;
            interaction.PerformActionButton();
            return interaction.carriedItem is null;
        }

        // The game time starts below the cooldown, and the last press time starts at 0.
        Assert.False(Press());
        aim.Host.StepFrames(4);
        Assert.True(Press());
        // Two frames of 0.05 s are 0.1 s, too soon. Three more make 0.25 s since the accepted
        // press but 0.15 s since the refused one, so a refused press does not restart the
        // cooldown.
        aim.Host.StepFrames(2);
        Assert.False(Press());
        aim.Host.StepFrames(3);
        Assert.True(Press());

        // A press that finds nothing still starts a new cooldown.
        aim.Host.StepFrames(5);
        interaction.carriedItem = null;
        interaction.PerformActionButton();
        aim.Host.StepFrames(2);
        Assert.False(Press());

        aim.Host.StepFrames(5);
        Assert.True(Press());
        // With time stopped the game clock stands still, so however many frames pass, the cooldown
        // does not run out.
        aim.Host.Time.TimeScale = 0f;
        aim.Host.StepFrames(20);
        Assert.False(Press());
    }

    [Fact]
    public void Click_WithoutAnyCamera_WarnsAndActsOnNothing()
    {
        PointItem bone = null!;
        using var aim = Level(() => bone = Item("bone", new Vector3(5f, 0f, 0f), ActionType.Carry), camera: false);
        aim.Host.StepFrames(30);
        aim.Interaction.carriedItem = bone;

        aim.Interaction.Click();

        Assert.Same(bone, aim.Interaction.carriedItem);
        // Exactly one entry, although many frames ran without a camera: the click writes the
        // warning, and the aiming in each frame does not.
        Assert.Equal(1, aim.Host.Capture.Count("Nie znaleziono kamery głównej"));
    }
}
