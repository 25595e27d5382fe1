/*
 * Builds the pieces of a level that the dog tests share, and compares vectors and rotations within
 * a tolerance. The tests call the builders from a scene registered with a HeadlessHost, which runs
 * when the host starts the level. Sizes and offsets matter to the callers, because aim distances,
 * ground height and the joystick zone are worked out from them; a change here shifts expected
 * numbers in the tests.
 */
using System.Numerics;
using DogQuests.Game.Dog;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Physics;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Tests.Dog;

/// <summary>Hand-built bits of a level for the dog tests.</summary>
internal static class DogFixture
{
    public static GameObject Floor()
    {
        var floor = new GameObject("floor");
        // Centred half a unit down with a height of 1, so the top surface lies at y = 0, level
        // with the feet of a dog placed at height 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        return floor;
    }

    public static GameObject Wall(Vector3 position)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = position;
        // The cube reaches half a unit either side of the position: a wall at z = 1.2 spans 0.7 to
        // 1.7.
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        return wall;
    }

    public static Settings SettingsManager() => new GameObject("settings").AddComponent<Settings>();

    /// <summary>A joystick without a canvas, so its rectangle is in screen pixels: (200, 200) to (300, 300).</summary>
    public static FixedJoystick Joystick()
    {
        var go = new GameObject("joystick");
        go.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(200f, 200f), new Vector2(100f, 100f));
        return go.AddComponent<FixedJoystick>();
    }

    /// <summary>
    /// The dog tagged "Player" on the ignore-raycast layer (so the aim passes it), with its controller,
    /// movement, interaction, a camera pivot at head height and a carry point.
    /// </summary>
    public static PlayerControler Player(Vector3 position, FixedJoystick? joystick = null, bool withController = true)
    {
        var dog = new GameObject("dog") { Tag = "Player", Layer = GameObject.IgnoreRaycastLayer };
        dog.Transform.Position = position;
        if (withController)
        {
            var controller = dog.AddComponent<CharacterController>();
            controller.Height = 1f;
            controller.Radius = 0.3f;
            // Half the height, which puts the bottom of the capsule at the dog's origin.
            controller.Center = new Vector3(0f, 0.5f, 0f);
        }

        var pivot = new GameObject("pivot", dog.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        var carry = new GameObject("carry", dog.Transform) { Tag = "CarryPoint" };
        carry.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.5f);

        var controler = dog.AddComponent<PlayerControler>();
        controler.joystick = joystick;
        controler.cameraPivot = pivot.Transform;
        dog.AddComponent<PlayerInteraction>();
        return controler;
    }

    public static Camera MainCamera(Vector3 position)
    {
        var go = new GameObject("camera") { Tag = Platform.Input.Camera.MainCameraTag };
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    public static PointItem Item(
        string name,
        Vector3 position,
        PointItem.QuestActionType type,
        string itemId = "",
        string questId = "")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // The face nearest the camera is 0.25 closer than the item's position, which counts when
        // an item is placed near the limit of reach.
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        go.AddComponent<Renderer>();
        var item = go.AddComponent<PointItem>();
        item.actionType = type;
        item.itemId = itemId;
        item.questId = questId;
        return item;
    }

    /// <summary>
    /// Measures the straight-line distance, not each axis. A NaN in the actual value fails too,
    /// because no comparison with NaN is true.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two rotations in degrees, so the limit allows for rounding
    /// but not for a visibly different pose.
    /// </summary>
    public static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathUtil.Angle(expected, actual) < 0.05f, $"expected {MathUtil.ToEuler(expected)}, got {MathUtil.ToEuler(actual)}");

    public static Touch Touch(int finger, TouchPhase phase, float x, float y) => new(finger, phase, new Vector2(x, y));
}
