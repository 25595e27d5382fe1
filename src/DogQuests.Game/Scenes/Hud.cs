/*
 * Builds the level's screen in code and hands back the controls that the dog's own code must be
 * tied to. Build makes a DisplayManager before any button, because the pause, music, settings and
 * exit buttons bind to its methods, and then gives it the panels and images it works on. The
 * finished Hud must exist before DogRig.Build runs: that call connects the joystick, the action
 * button and the aim dot to the dog and adds the bark and puddle clicks. SettingsPanel needs no
 * Hud object, so a screen without a dog can use it too.
 */
using System.Numerics;
using DogQuests.Game.Content;
using DogQuests.Game.Dog;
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
    /// <summary>
    /// Only Build can make a Hud, and it sets all the null! properties below before it returns, so
    /// a caller never sees them empty.
    /// </summary>
    private Hud()
    {
    }

    public FixedJoystick Joystick { get; private set; } = null!;

    public Button ActionButton { get; private set; } = null!;

    public Image ActionIcon { get; private set; } = null!;

    public AimDot AimDot { get; private set; } = null!;

    public Button BarkButton { get; private set; } = null!;

    public Button PuddleButton { get; private set; } = null!;

    public DisplayManager Display { get; private set; } = null!;

    public static Hud Build(GameAssets assets)
    {
        var hud = new Hud();
        var canvas = UiKit.Canvas("Level Canvas");
        var root = canvas.Transform;
        // The manager sits on an object outside the canvas. Its fields fill up as the widgets are
        // made, while handlers such as display.Pause can be bound already, since they run only on
        // a click.
        var screen = new GameObject("DisplayManager");
        var display = screen.AddComponent<DisplayManager>();
        hud.Display = display;

        // Anchors run from 0 at the left and bottom to 1 at the right and top.
        var topLeft = new Vector2(0, 1);
        var top = new Vector2(0.5f, 1);
        var topRight = new Vector2(1, 1);
        var bottomRight = new Vector2(1, 0);

        // Coins, top left.
        UiKit.IconImage(root, "Coin", assets.Icon(IconKind.Coin), topLeft, UiKit.Inset(topLeft, new Vector2(30, 20), new Vector2(80, 80)), new Vector2(80, 80));
        // The coin spans 30 to 110 from the left edge, so a start at 125 leaves a gap of 15.
        display.pointsText = UiKit.Label(root, "Points", "0", topLeft, UiKit.Inset(topLeft, new Vector2(125, 20), new Vector2(300, 80)), new Vector2(300, 80), 56, TextAlign.Left);

        // Quest list, left, under the coins; seven rows end above the joystick.
        var listSize = new Vector2(560, 560);
        // Alpha 0 makes this box a mere frame for the rows, and without catchTouches it does not
        // swallow touches meant for what lies behind it.
        var list = UiKit.Box(root, "Quests", topLeft, UiKit.Inset(topLeft, new Vector2(24, 120), listSize), listSize, new Color(0, 0, 0, 0.0f), catchTouches: false);
        var content = new GameObject("Content", list.Transform);
        content.AddComponent<UiRect>().Stretch();
        // Seven rows have six gaps of 8 between them, which leaves 560 - 48 = 512 units, about 73
        // for a row.
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 8;
        layout.Padding = 0;
        var bar = UiKit.ProgressBar(root, "Level Progress", top, UiKit.Inset(top, new Vector2(0, 50), new Vector2(620, 34)), new Vector2(620, 34));
        // The bar ends 50 + 34 = 84 below the top edge, so the text at 100 clears it by 16.
        var barText = UiKit.Label(root, "Level Progress Text", "", top, UiKit.Inset(top, new Vector2(0, 100), new Vector2(700, 50)), new Vector2(700, 50), 34);
        var questUi = canvas.AddComponent<QuestUI>();
        questUi.questItemPrefab = Templates.QuestRow;
        questUi.content = content.Transform;
        questUi.levelProgressBar = bar;
        questUi.levelProgressText = barText;

        // A small dot where the dog's aim points, so the player sees what the action button will act on;
        // a dark rim keeps it seen over light floors.
        var rim = UiKit.Box(root, "Aim", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24, 24), new Color(0, 0, 0, 0.5f), catchTouches: false);
        // Half the side of 24 turns the square into a circle. The dot does the same with 8 of 16,
        // which leaves a rim 4 wide around it.
        rim.GetComponent<Image>()!.Roundness = 12;
        var aim = UiKit.Box(rim.Transform, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16), new Color(1, 1, 1, 0.9f), catchTouches: false);
        aim.GetComponent<Image>()!.Roundness = 8;
        // The component sits on the rim and the dot is the rim's child, so the two move together.
        // Its interaction stays unset until DogRig.Build.
        hud.AimDot = rim.AddComponent<AimDot>();
        hud.AimDot.rim = rim.GetComponent<Image>();
        hud.AimDot.dot = aim.GetComponent<Image>();

        // Pause, top right.
        // Esc presses the topmost uncovered one of these: pause, then resume, or close what is open.
        UiKit.Button(root, "Pause", topRight, UiKit.Inset(topRight, new Vector2(40, 40), new Vector2(110, 110)), new Vector2(110, 110), display.Pause, icon: assets.Icon(IconKind.Pause), color: UiKit.ButtonDark).Keys = [Key.Escape];

        // Steering and actions along the bottom.
        hud.Joystick = UiKit.Joystick(root, assets.JoystickBackground, assets.JoystickKnob);
        // No click handler is given here: DogRig passes the button to PlayerInteraction, which
        // needs the aimed-at item to decide what a press does.
        hud.ActionButton = UiKit.Button(root, "Action", bottomRight, UiKit.Inset(bottomRight, new Vector2(60, 60), new Vector2(260, 260)), new Vector2(260, 260), null, color: Color.White);
        hud.ActionButton.Keys = [Key.E, Key.Space];
        // Starts without a sprite; PlayerInteraction is given this image along with the collect,
        // open, drop and carry pictures.
        hud.ActionIcon = UiKit.IconImage(hud.ActionButton.Transform, "Action Icon", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        // The HUD's blue, see-through: a white button vanished over Level1's white kitchen tiles.
        hud.ActionButton.Image!.Color = UiKit.ButtonDark with { A = 0.6f };
        // Half of 260, so the button is round.
        hud.ActionButton.Image!.Roundness = 130;
        var small = new Vector2(130, 130);
        // The action button covers 60 to 320 from the right edge, so 350 leaves 30 between them.
        // The puddle button stands above at 60 + 130 + 20 = 210.
        hud.BarkButton = UiKit.Button(root, "Bark", bottomRight, UiKit.Inset(bottomRight, new Vector2(350, 60), small), small, null, icon: assets.Icon(IconKind.Bark), color: UiKit.ButtonDark);
        hud.PuddleButton = UiKit.Button(root, "Puddle", bottomRight, UiKit.Inset(bottomRight, new Vector2(350, 210), small), small, null, icon: assets.Icon(IconKind.Puddle), color: UiKit.ButtonDark);

        // Pause panel.
        var (pause, pbox) = UiKit.Modal(root, "Pause Panel", new Vector2(700, 760));
        UiKit.LocalLabel(pbox, "Title", UiText.PauseTitle, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(600, 90), 64);
        // Rows step down by 130 with buttons 110 high, a gap of 20; Exit comes 150 after the music
        // button, so its gap is 40.
        UiKit.Button(pbox, "Resume", new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(520, 110), display.Resume, UiText.PauseResume).Keys = [Key.Escape];
        UiKit.Button(pbox, "Settings", new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(520, 110), display.OpenSettings, UiText.MenuSettings);
        var music = UiKit.Button(pbox, "Music", new Vector2(0.5f, 1), new Vector2(0, -470), new Vector2(110, 110), display.ToggleMusic, icon: assets.Icon(IconKind.MusicOn), color: UiKit.ButtonDark);
        // Takes the icon, not the button's background, and relies on the icon being the button's
        // first child. Anything inserted before it would have its picture swapped instead.
        display.musicButton = music.Transform.GetChild(0).GameObject.GetComponent<Image>();
        display.musicOn = assets.Icon(IconKind.MusicOn);
        display.musicOff = assets.Icon(IconKind.MusicOff);
        UiKit.Button(pbox, "Exit", new Vector2(0.5f, 1), new Vector2(0, -620), new Vector2(520, 110), display.Exit, UiText.PauseExit, color: new Color(0.9f, 0.4f, 0.35f));
        display.pausePanel = pause;

        // Congratulation panel: the level keeps running under it.
        var (congrats, cbox) = UiKit.Modal(root, "Congrats Panel", new Vector2(900, 520), new Color(0.2f, 0.55f, 0.3f));
        UiKit.LocalLabel(cbox, "Title", UiText.CongratsTitle, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(820, 120), 80);
        UiKit.Button(cbox, "Menu", new Vector2(0.5f, 0), new Vector2(-200, 110), new Vector2(380, 110), display.Exit, UiText.CongratsMenu);
        UiKit.Button(cbox, "Stay", new Vector2(0.5f, 0), new Vector2(220, 110), new Vector2(320, 110), display.HideCongrats, UiText.CommonClose, color: UiKit.ButtonDark).Keys = [Key.Escape];
        display.congratsPanel = congrats;

        display.displaySettings = SettingsPanel(root);
        return hud;
    }

    /// <summary>The settings panel with its sensitivity slider; shared by the menu and the levels.</summary>
    public static DisplaySettings SettingsPanel(Transform root)
    {
        // The component sits on a holder around the panel, so the panel can be hidden without
        // switching off the object that opens it again.
        var holder = new GameObject("DisplaySettings", root);
        holder.AddComponent<UiRect>().Stretch();
        var settings = holder.AddComponent<DisplaySettings>();
        var (panel, box) = UiKit.Modal(holder.Transform, "Settings Panel", new Vector2(900, 520));
        UiKit.LocalLabel(box, "Title", UiText.SettingsTitle, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(800, 90), 60);
        UiKit.LocalLabel(box, "Sensitivity", UiText.SettingsSensitivity, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(800, 60), 40);
        // The range comes from the Settings constants, so a change of the limits there reaches the
        // slider without an edit here.
        var slider = UiKit.Slider(box, "Sensitivity Slider", new Vector2(0.5f, 1), new Vector2(0, -280), new Vector2(700, 56), Settings.MinSensitivity, Settings.MaxSensitivity);
        UiKit.Button(box, "Close", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 110), settings.CloseSettingsPanel, UiText.CommonClose).Keys = [Key.Escape];
        settings.settingsPanel = panel;
        settings.sensitivitySlider = slider;
        return settings;
    }
}
