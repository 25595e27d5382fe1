using System.Numerics;
using DogQuests.Game.Behaviours;
using DogQuests.Game.Dog;
using DogQuests.Game.Scenes.Art;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Physics;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Scenes;

/// <summary>The player's dog: controller, model, camera pivot with the main camera, and the carry point.</summary>
public static class DogRig
{
    public static PlayerControler Build(GameAssets assets, Vector3 spawn, float yaw, Hud hud)
    {
        var dog = new GameObject("Dog") { Tag = "Player", Layer = GameObject.IgnoreRaycastLayer };
        dog.Transform.Position = spawn;
        dog.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);

        var cc = dog.AddComponent<CharacterController>();
        cc.Height = 0.9f;
        cc.Radius = 0.35f;
        cc.Center = new Vector3(0, 0.45f, 0);
        cc.StepOffset = 0.3f;

        var model = new GameObject("Model", dog.Transform) { Layer = GameObject.IgnoreRaycastLayer };
        var look = dog.AddComponent<BreedLook>();
        var white = Color.White;
        look.coat.Add(WorldKit.Shape(model, PrimitiveShape.Box, new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.36f, 0.8f), white));
        look.accent.Add(WorldKit.Shape(model, PrimitiveShape.Box, new Vector3(0, 0.32f, 0.02f), new Vector3(0.36f, 0.14f, 0.7f), white));
        look.coat.Add(WorldKit.Shape(model, PrimitiveShape.Box, new Vector3(0, 0.74f, 0.45f), new Vector3(0.34f, 0.32f, 0.34f), white));
        look.accent.Add(WorldKit.Shape(model, PrimitiveShape.Box, new Vector3(0, 0.67f, 0.66f), new Vector3(0.2f, 0.14f, 0.16f), white));
        look.nose.Add(WorldKit.Shape(model, PrimitiveShape.Sphere, new Vector3(0, 0.71f, 0.75f), new Vector3(0.07f, 0.07f, 0.07f), white));
        look.ears.Add(WorldKit.Shape(model, PrimitiveShape.Box, new Vector3(-0.12f, 0.95f, 0.42f), new Vector3(0.09f, 0.16f, 0.05f), white, new Vector3(0, 0, 12)));
        look.ears.Add(WorldKit.Shape(model, PrimitiveShape.Box, new Vector3(0.12f, 0.95f, 0.42f), new Vector3(0.09f, 0.16f, 0.05f), white, new Vector3(0, 0, -12)));
        look.ears.Add(WorldKit.Shape(model, PrimitiveShape.Box, new Vector3(0, 0.6f, -0.46f), new Vector3(0.07f, 0.07f, 0.28f), white, new Vector3(-35, 0, 0)));
        var eye = new Color(0.05f, 0.05f, 0.05f);
        WorldKit.Shape(model, PrimitiveShape.Sphere, new Vector3(-0.09f, 0.8f, 0.62f), new Vector3(0.05f, 0.05f, 0.05f), eye);
        WorldKit.Shape(model, PrimitiveShape.Sphere, new Vector3(0.09f, 0.8f, 0.62f), new Vector3(0.05f, 0.05f, 0.05f), eye);
        foreach (var (x, z) in new[] { (-0.14f, 0.28f), (0.14f, 0.28f), (-0.14f, -0.28f), (0.14f, -0.28f) })
        {
            look.coat.Add(WorldKit.Shape(model, PrimitiveShape.Box, new Vector3(x, 0.14f, z), new Vector3(0.1f, 0.28f, 0.1f), white));
        }

        var pivot = new GameObject("CameraPivot");
        pivot.Transform.Position = spawn + new Vector3(0, 1.0f, 0);
        pivot.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        pivot.AddComponent<FollowDog>().dog = dog.Transform;
        var camGo = new GameObject("Main Camera", pivot.Transform) { Tag = Camera.MainCameraTag };
        camGo.Transform.LocalPosition = new Vector3(0, 1.6f, -3.2f);
        camGo.Transform.LocalEulerAngles = new Vector3(22, 0, 0);
        var camera = camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBoom>();
        camera.FieldOfView = 60f;

        var carry = new GameObject("CarryPoint", dog.Transform) { Tag = "CarryPoint" };
        carry.Transform.LocalPosition = new Vector3(0, 0.75f, 0.85f);

        var audio = dog.AddComponent<AudioSource>();
        var sound = dog.AddComponent<PlayerSound>();
        sound.barkClip = assets.Bark;
        sound.audioSource = audio;

        var controler = dog.AddComponent<PlayerControler>();
        controler.controller = cc;
        controler.joystick = hud.Joystick;
        controler.cameraPivot = pivot.Transform;
        controler.peePrefab = Templates.Puddle;

        var interaction = dog.AddComponent<PlayerInteraction>();
        interaction.mainCamera = camera;
        interaction.interactionRange = look.baseInteractionRange;
        look.interaction = interaction;
        interaction.actionButton = hud.ActionButton;
        interaction.actionButtonImage = hud.ActionIcon;
        interaction.defaultSprite = null;
        interaction.activeSprite = assets.JoystickKnob;
        interaction.collectSprite = assets.Icon(IconKind.Collect);
        interaction.openSprite = assets.Icon(IconKind.Open);
        interaction.dropSprite = assets.Icon(IconKind.Drop);
        interaction.carrySprite = assets.Icon(IconKind.Carry);

        hud.BarkButton.OnClick.AddListener(sound.Bark);
        hud.PuddleButton.OnClick.AddListener(controler.Pee);
        return controler;
    }
}
