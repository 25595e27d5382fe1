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

        // The model turns on its own to where the dog walks; the look of the breed is built when the level starts.
        var model = new GameObject("Model", dog.Transform) { Layer = GameObject.IgnoreRaycastLayer };
        var look = model.AddComponent<BreedLook>();
        var animator = model.AddComponent<DogAnimator>();
        look.animator = animator;

        var pivot = new GameObject("CameraPivot");
        pivot.Transform.Position = spawn + new Vector3(0, 1.0f, 0);
        pivot.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        pivot.AddComponent<FollowDog>().dog = dog.Transform;
        var camGo = new GameObject("Main Camera", pivot.Transform) { Tag = Camera.MainCameraTag };
        var camera = camGo.AddComponent<Camera>();
        // The boom places the camera behind and above the dog and keeps it in the rooms.
        var boom = camGo.AddComponent<CameraBoom>();
        boom.dog = dog.Transform;
        look.cameraBoom = boom;
        camera.FieldOfView = 60f;

        var carry = new GameObject("CarryPoint", dog.Transform) { Tag = "CarryPoint" };
        carry.Transform.LocalPosition = new Vector3(0, 0.75f, 0.85f);

        dog.AddComponent<BlobShadow>().radius = 0.45f;

        var audio = dog.AddComponent<AudioSource>();
        var sound = dog.AddComponent<PlayerSound>();
        sound.barkClip = assets.Bark;
        sound.audioSource = audio;

        var controler = dog.AddComponent<PlayerControler>();
        controler.controller = cc;
        controler.joystick = hud.Joystick;
        controler.cameraPivot = pivot.Transform;
        controler.peePrefab = Templates.Puddle;
        // Half the 1280-pixel window (640 px) at the default sensitivity 0.4 turns the camera about 100 degrees.
        controler.rotationSpeed = 20f;
        // The camera looks a little down already: these keep it from tipping over or under the dog.
        controler.minVerticalAngle = -40f;
        controler.maxVerticalAngle = 45f;
        animator.controler = controler;

        var interaction = dog.AddComponent<PlayerInteraction>();
        interaction.mainCamera = camera;
        interaction.interactionRange = look.baseInteractionRange;
        look.interaction = interaction;
        interaction.actionButton = hud.ActionButton;
        hud.AimDot.interaction = interaction;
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
