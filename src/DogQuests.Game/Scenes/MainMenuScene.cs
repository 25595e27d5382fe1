/*
 * Builds the menu scene in code: managers, camera, canvas, then the buttons and the panels they
 * open. The MainMenu component is the hub, as most buttons call its methods and it receives the
 * panels and icons it works with through its fields. It has to exist before the buttons, whose
 * callbacks are bound to it, while its panel fields are filled later in Build, before anyone can
 * click. Panels built here start hidden and are shown by a callback.
 */
using System.Numerics;
using DogQuests.Game.Content;
using DogQuests.Game.Menus;
using DogQuests.Game.Scenes.Art;
using DogQuests.Game.Services;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Scenes;

/// <summary>The main menu: level carousel, shop, settings, credits, languages, music, reset, adverts and the review prompt.</summary>
public static class MainMenuScene
{
    /// <summary>
    /// Names are written in their own language, so players can find theirs whatever language is
    /// set. The table is static and outlives any one menu, so an entry takes the menu as an
    /// argument instead of holding one.
    /// </summary>
    private static readonly (string Name, Action<MainMenu> Pick)[] Languages =
    [
        ("English", m => m.SetLanguageEnglish()),
        ("Polski", m => m.SetLanguagePolish()),
        ("Español", m => m.SetLanguageSpanish()),
        ("Français", m => m.SetLanguageFrench()),
        ("Deutsch", m => m.SetLanguageGerman()),
        ("Italiano", m => m.SetLanguageItalian()),
        ("Tiếng Việt", m => m.SetLanguageVietnamese()),
    ];

    public static void Build(GameAssets assets)
    {
        Managers.Build(assets);
        // The advertising start-up asks again on every load of its scene, so only the menu holds it.
        new GameObject("GoogleAdsInit").AddComponent<GoogleAdsInit>();
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().Background = new Color(0.98f, 0.85f, 0.55f);

        var canvas = UiKit.Canvas("Menu Canvas");
        var root = canvas.Transform;
        var menuGo = new GameObject("MainMenu");
        var menu = menuGo.AddComponent<MainMenu>();

        UiKit.Label(root, "Title", "Dog Quests", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(1200, 140), 110, color: new Color(0.35f, 0.2f, 0.1f));

        // Level carousel in the middle.
        var carouselGo = UiKit.Node(root, "Level Selection", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(720, 450));
        var picture = carouselGo.AddComponent<Image>();
        picture.RaycastTarget = false;
        var carousel = carouselGo.AddComponent<LevelSelectionMenu>();
        carousel.image = picture;
        carousel.levelSprites = [.. assets.LevelSprites];
        carousel.lockedLevelSprite = assets.LockedLevel;
        UiKit.Button(root, "Left", new Vector2(0.5f, 0.5f), new Vector2(-440, 60), new Vector2(110, 110), carousel.LeftSlide, icon: assets.Icon(IconKind.ArrowLeft), color: UiKit.ButtonDark);
        UiKit.Button(root, "Right", new Vector2(0.5f, 0.5f), new Vector2(440, 60), new Vector2(110, 110), carousel.RightSlide, icon: assets.Icon(IconKind.ArrowRight), color: UiKit.ButtonDark);
        UiKit.Button(root, "Play", new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(420, 120), carousel.LoadLevel, UiText.MenuPlay, fontSize: 56);
        var buttons = new Button[LevelLayouts.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            // A fresh variable per round, for the click callback to capture. Capturing i itself
            // would give each button the loop's final value, 3, instead of its own.
            int level = i + 1;
            // The menu's load names the scene only; the level being played is set first, as the carousel's play does.
            buttons[i] = UiKit.Button(root, $"Level {level}", new Vector2(0.5f, 0.5f), new Vector2((i - (buttons.Length - 1) / 2f) * 180, -390), new Vector2(150, 110), () =>
            {
                // Without a GameManager the number is not set, but the load below still runs.
                GameManager.Instance?.SetCurrentLevel(level);
                menu.LoadLevel(level);
            }, level.ToString(), color: UiKit.ButtonColor, fontSize: 56, localized: false);
        }
        carousel.levelButtons = buttons;

        // Side buttons, in a column 40 px in from each edge.
        var left = new Vector2(0, 0.5f);
        var side = new Vector2(340, 110);
        UiKit.Button(root, "Shop", left, UiKit.Inset(left, new Vector2(40, 250), side), side, menu.LoadShop, UiText.MenuShop);
        UiKit.Button(root, "Settings", left, UiKit.Inset(left, new Vector2(40, 110), side), side, menu.OpenSettings, UiText.MenuSettings);
        UiKit.Button(root, "Language", left, UiKit.Inset(left, new Vector2(40, -30), side), side, menu.ShowLanguagePanel, UiText.MenuLanguage);
        UiKit.Button(root, "Credits", left, UiKit.Inset(left, new Vector2(40, -170), side), side, menu.OpenCreditsPanel, UiText.MenuCredits);
        var musicSize = new Vector2(120, 120);
        var music = UiKit.Button(root, "Music", left, UiKit.Inset(left, new Vector2(40, -310), musicSize), musicSize, menu.ToggleMusic, icon: assets.Icon(IconKind.MusicOn), color: UiKit.ButtonDark);
        // The menu needs the icon's Image, not the button, to swap the two pictures. It is taken
        // as the button's first child, so a change in how UiKit.Button orders its children would
        // break this line.
        menu.musicButton = music.Transform.GetChild(0).GameObject.GetComponent<Image>();
        menu.musicOn = assets.Icon(IconKind.MusicOn);
        menu.musicOff = assets.Icon(IconKind.MusicOff);

        // These three are made before the buttons because the button callbacks are methods bound
        // to them.
        var gift = new GameObject("GiftAdd").AddComponent<GiftAdd>();
        var rewarded = new GameObject("RewardedAds").AddComponent<RewardedAds>();
        var review = new GameObject("InAppReviewManager").AddComponent<InAppReviewManager>();
        var right = new Vector2(1, 0.5f);
        var wide = new Vector2(360, 110);
        UiKit.Button(root, "Coin Gift", right, UiKit.Inset(right, new Vector2(40, 250), wide), wide, gift.ShowRewardedAd, UiText.AdsCoins, fontSize: 34);
        UiKit.Button(root, "Rewarded", right, UiKit.Inset(right, new Vector2(40, 110), wide), wide, rewarded.ShowRewardedAd, UiText.AdsWatch, fontSize: 34);
        UiKit.Button(root, "Rate", right, UiKit.Inset(right, new Vector2(40, -30), wide), wide, review.OnReviewButtonClicked, UiText.MenuRate, fontSize: 34);
        // The reset button comes before its panel. The callback captures the variable and not its
        // present value, so at a click it sees the panel stored by the last line of Build. Until
        // then it is null and a click would do nothing.
        GameObject? confirm = null;
        UiKit.Button(root, "Reset", right, UiKit.Inset(right, new Vector2(40, -170), wide), wide, () => confirm?.SetActive(true), UiText.MenuReset, color: new Color(0.9f, 0.4f, 0.35f), fontSize: 34);

        // Panels, hidden until asked for.
        var (credits, cbox) = UiKit.Modal(root, "Credits Panel", new Vector2(1000, 640));
        UiKit.LocalLabel(cbox, "Title", UiText.CreditsTitle, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(900, 90), 64);
        UiKit.LocalLabel(cbox, "Text", UiText.CreditsText, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(900, 300), 40);
        // Esc closes the open panel through its close button.
        UiKit.Button(cbox, "Close", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 110), menu.CloseCreditsPanel, UiText.CommonClose).Keys = [Key.Escape];
        credits.SetActive(false);
        menu.CreditsPanel = credits;

        var (languages, lbox) = UiKit.Modal(root, "Language Panel", new Vector2(900, 980));
        UiKit.LocalLabel(lbox, "Title", UiText.LanguageTitle, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(800, 90), 60);
        // Rows are 90 high and 105 apart. The seventh, at i = 6, is centred 800 below the top of
        // the box and ends at 845, while the Close button starts at 980 - 120 = 860. An eighth
        // language would run into it, so the box must grow along with the table.
        for (int i = 0; i < Languages.Length; i++)
        {
            var (name, pick) = Languages[i];
            UiKit.Button(lbox, name, new Vector2(0.5f, 1), new Vector2(0, -170 - i * 105), new Vector2(560, 90), () => pick(menu), name, fontSize: 44, localized: false);
        }
        UiKit.Button(lbox, "Close", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(420, 100), menu.HideLanguagePanel, UiText.CommonClose, color: UiKit.ButtonDark).Keys = [Key.Escape];
        languages.SetActive(false);
        menu.languagePanel = languages;

        // Tells the player that the reset is done. It is only built and handed over here; the
        // question asked beforehand is the separate panel from ConfirmPanel.
        var (resetDone, rbox) = UiKit.Modal(root, "Reset Panel", new Vector2(900, 420));
        UiKit.LocalLabel(rbox, "Text", UiText.MenuResetDone, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(820, 160), 48);
        UiKit.Button(rbox, "Close", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 110), menu.CloseResetAdd, UiText.CommonClose).Keys = [Key.Escape];
        resetDone.SetActive(false);
        menu.ResetAdd = resetDone;

        menu.displaySettings = Hud.SettingsPanel(root);
        confirm = ConfirmPanel(root, menu);
    }

    // The reset wipes progress, so it asks first.
    private static GameObject ConfirmPanel(Transform root, MainMenu menu)
    {
        var (panel, box) = UiKit.Modal(root, "Reset Confirm", new Vector2(900, 420));
        UiKit.LocalLabel(box, "Text", UiText.MenuResetConfirm, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(820, 160), 48);
        UiKit.Button(box, "Yes", new Vector2(0.5f, 0), new Vector2(-220, 100), new Vector2(380, 110), () =>
        {
            // The question is hidden first, so it is gone by the time the menu reports the reset.
            panel.SetActive(false);
            menu.ResetAllQuests();
        }, UiText.MenuReset, color: new Color(0.9f, 0.4f, 0.35f));
        // Escape is tied to No, so the key backs out and progress is kept. The two buttons span 30
        // to 410 on either side of the middle, inside the box's half width of 450.
        UiKit.Button(box, "No", new Vector2(0.5f, 0), new Vector2(220, 100), new Vector2(380, 110), () => panel.SetActive(false), UiText.CommonBack, color: UiKit.ButtonDark).Keys = [Key.Escape];
        panel.SetActive(false);
        return panel;
    }
}
