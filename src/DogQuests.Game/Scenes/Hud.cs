using System.Numerics;
using DogQuests.Game.Content;
using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.Scenes.Art;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Scenes;

/// <summary>The level screen: coins, quest list, joystick, action buttons, and the pause, settings and congratulation panels.</summary>
public sealed class Hud
{
    private Hud()
    {
    }

    public FixedJoystick Joystick { get; private set; } = null!;

    public Button ActionButton { get; private set; } = null!;

    public Image ActionIcon { get; private set; } = null!;

    public Button BarkButton { get; private set; } = null!;

    public Button PuddleButton { get; private set; } = null!;

    public DisplayManager Display { get; private set; } = null!;

    public static Hud Build(GameAssets assets)
    {
        var hud = new Hud();
        var canvas = UiKit.Canvas("Level Canvas");
        var root = canvas.Transform;
        var screen = new GameObject("DisplayManager");
        var display = screen.AddComponent<DisplayManager>();
        hud.Display = display;

        // Coins, top left.
        UiKit.IconImage(root, "Coin", assets.Icon(IconKind.Coin), new Vector2(0, 1), new Vector2(30, -20), new Vector2(80, 80));
        display.pointsText = UiKit.Label(root, "Points", "0", new Vector2(0, 1), new Vector2(125, -20), new Vector2(300, 80), 56, TextAlign.Left);

        // Quest list, left, under the coins.
        var list = UiKit.Box(root, "Quests", new Vector2(0, 1), new Vector2(24, -120), new Vector2(520, 520), new Color(0, 0, 0, 0.0f), catchTouches: false);
        var content = new GameObject("Content", list.Transform);
        content.AddComponent<UiRect>().Stretch();
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 8;
        layout.Padding = 0;
        var bar = UiKit.Slider(root, "Level Progress", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(620, 34), 0, 1);
        bar.Interactable = false;
        var barText = UiKit.Label(root, "Level Progress Text", "", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(700, 50), 34);
        var questUi = canvas.AddComponent<QuestUI>();
        questUi.questItemPrefab = Templates.QuestRow;
        questUi.content = content.Transform;
        questUi.levelProgressBar = bar;
        questUi.levelProgressText = barText;

        // A small dot where the dog's aim points, so the player sees what the action button will act on.
        var aim = UiKit.Box(root, "Aim", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18, 18), new Color(1, 1, 1, 0.8f), catchTouches: false);
        aim.GetComponent<Image>()!.Roundness = 9;
        UiKit.Rect(aim).Pivot = new Vector2(0.5f, 0.5f);

        // Pause, top right.
        // Esc presses the topmost uncovered one of these: pause, then resume, or close what is open.
        UiKit.Button(root, "Pause", new Vector2(1, 1), new Vector2(-80, -80), new Vector2(110, 110), display.Pause, icon: assets.Icon(IconKind.Pause), color: UiKit.ButtonDark).Keys = [Key.Escape];

        // Steering and actions along the bottom.
        hud.Joystick = UiKit.Joystick(root, assets.JoystickBackground, assets.JoystickKnob);
        hud.ActionButton = UiKit.Button(root, "Action", new Vector2(1, 0), new Vector2(-60, 60), new Vector2(260, 260), null, color: Color.White);
        hud.ActionButton.Keys = [Key.E, Key.Space];
        hud.ActionIcon = UiKit.IconImage(hud.ActionButton.Transform, "Action Icon", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        hud.ActionButton.Image!.Color = new Color(1, 1, 1, 0.55f);
        hud.ActionButton.Image!.Roundness = 130;
        hud.BarkButton = UiKit.Button(root, "Bark", new Vector2(1, 0), new Vector2(-350, 60), new Vector2(130, 130), null, icon: assets.Icon(IconKind.Bark), color: UiKit.ButtonDark);
        hud.PuddleButton = UiKit.Button(root, "Puddle", new Vector2(1, 0), new Vector2(-350, 210), new Vector2(130, 130), null, icon: assets.Icon(IconKind.Puddle), color: UiKit.ButtonDark);

        // Pause panel.
        var pause = UiKit.Panel(root, "Pause Panel", new Color(0, 0, 0, 0.55f));
        var pbox = UiKit.Box(pause.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 760), UiKit.PanelColor);
        UiKit.LocalLabel(pbox.Transform, "Title", UiText.PauseTitle, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(600, 90), 64);
        UiKit.Button(pbox.Transform, "Resume", new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(520, 110), display.Resume, UiText.PauseResume).Keys = [Key.Escape];
        UiKit.Button(pbox.Transform, "Settings", new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(520, 110), display.OpenSettings, UiText.MenuSettings);
        var music = UiKit.Button(pbox.Transform, "Music", new Vector2(0.5f, 1), new Vector2(0, -470), new Vector2(110, 110), display.ToggleMusic, icon: assets.Icon(IconKind.MusicOn), color: UiKit.ButtonDark);
        display.musicButton = music.Transform.GetChild(0).GameObject.GetComponent<Image>();
        display.musicOn = assets.Icon(IconKind.MusicOn);
        display.musicOff = assets.Icon(IconKind.MusicOff);
        UiKit.Button(pbox.Transform, "Exit", new Vector2(0.5f, 1), new Vector2(0, -620), new Vector2(520, 110), display.Exit, UiText.PauseExit, color: new Color(0.9f, 0.4f, 0.35f));
        display.pausePanel = pause;

        // Congratulation panel: the level keeps running under it.
        var congrats = UiKit.Panel(root, "Congrats Panel", new Color(0, 0, 0, 0.45f));
        var cbox = UiKit.Box(congrats.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 520), new Color(0.2f, 0.55f, 0.3f, 0.95f));
        UiKit.LocalLabel(cbox.Transform, "Title", UiText.CongratsTitle, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(820, 120), 80);
        UiKit.Button(cbox.Transform, "Menu", new Vector2(0.5f, 0), new Vector2(-180, 110), new Vector2(380, 110), display.Exit, UiText.CongratsMenu);
        UiKit.Button(cbox.Transform, "Stay", new Vector2(0.5f, 0), new Vector2(230, 110), new Vector2(300, 110), display.HideCongrats, UiText.CommonClose, color: UiKit.ButtonDark).Keys = [Key.Escape];
        display.congratsPanel = congrats;

        display.displaySettings = SettingsPanel(root);
        return hud;
    }

    /// <summary>The settings panel with its sensitivity slider; shared by the menu and the levels.</summary>
    public static DisplaySettings SettingsPanel(Transform root)
    {
        var holder = new GameObject("DisplaySettings", root);
        holder.AddComponent<UiRect>().Stretch();
        var settings = holder.AddComponent<DisplaySettings>();
        var panel = UiKit.Panel(holder.Transform, "Settings Panel", new Color(0, 0, 0, 0.55f));
        var box = UiKit.Box(panel.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 520), UiKit.PanelColor);
        UiKit.LocalLabel(box.Transform, "Title", UiText.SettingsTitle, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(800, 90), 60);
        UiKit.LocalLabel(box.Transform, "Sensitivity", UiText.SettingsSensitivity, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(800, 60), 40);
        var slider = UiKit.Slider(box.Transform, "Sensitivity Slider", new Vector2(0.5f, 1), new Vector2(0, -280), new Vector2(700, 56), 0.05f, 2f);
        UiKit.Button(box.Transform, "Close", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 110), settings.CloseSettingsPanel, UiText.CommonClose).Keys = [Key.Escape];
        settings.settingsPanel = panel;
        settings.sensitivitySlider = slider;
        return settings;
    }
}
