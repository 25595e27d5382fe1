/*
 * Builds the shop scene in code and wires three components by hand: ShopManager, which handles
 * leaving, ShopDisplayManager, which holds the coin text, and DogSelectionMenu, which holds the
 * texts, picture and buttons of the breed card. Build makes the controls and stores them in the
 * fields of these components, then gives ShopManager its links to the other two. Labels start with
 * placeholder text, because prices and breeds are not known here.
 */
using System.Numerics;
using DogQuests.Game.Content;
using DogQuests.Game.Scenes.Art;
using DogQuests.Game.Shop;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Scenes;

/// <summary>The shop: the coin balance, the breed carousel and the way back to the menu.</summary>
public static class ShopScene
{
    public static void Build(GameAssets assets)
    {
        Managers.Build(assets);
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().Background = new Color(0.62f, 0.82f, 0.75f);

        var canvas = UiKit.Canvas("Shop Canvas");
        var root = canvas.Transform;
        var shop = new GameObject("ShopManager").AddComponent<ShopManager>();
        var display = new GameObject("ShopDisplayManager").AddComponent<ShopDisplayManager>();
        shop.displayManager = display;

        // An anchor is a fraction of the parent, with y = 1 at the top. Inset turns a distance
        // from that edge into a position and needs the control's size for it, so the size is
        // written twice per control and both must agree.
        var top = new Vector2(0.5f, 1);
        var topLeft = new Vector2(0, 1);
        var topRight = new Vector2(1, 1);
        // Coins at the left, the title in the middle and Back at the right share the top 20..130 band without touching.
        UiKit.LocalLabel(root, "Title", UiText.ShopTitle, top, UiKit.Inset(top, new Vector2(0, 20), new Vector2(1000, 110)), new Vector2(1000, 110), 84, color: new Color(0.15f, 0.25f, 0.2f));
        UiKit.IconImage(root, "Coin", assets.Icon(IconKind.Coin), topLeft, UiKit.Inset(topLeft, new Vector2(30, 35), new Vector2(80, 80)), new Vector2(80, 80));
        // The text ends 125 + 300 = 425 from the left and the title reaches 500 to each side of
        // the middle, so the two stay apart only on a canvas at least 1850 wide.
        display.coinsText = UiKit.Label(root, "Coins", "0", topLeft, UiKit.Inset(topLeft, new Vector2(125, 35), new Vector2(300, 80)), new Vector2(300, 80), 56, TextAlign.Left);
        UiKit.Button(root, "Back", topRight, UiKit.Inset(topRight, new Vector2(50, 25), new Vector2(300, 100)), new Vector2(300, 100), shop.ReturnToMainMenu, UiText.CommonBack, color: UiKit.ButtonDark);

        var carouselGo = UiKit.Box(root, "Breed Carousel", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(900, 820), UiKit.PanelColor, catchTouches: false);
        var carousel = carouselGo.AddComponent<DogSelectionMenu>();
        var c = carouselGo.Transform;
        // Rows of the card, from its top edge down: picture, name, speed, height, price; the action button at the bottom.
        var pictureGo = UiKit.Node(c, "Picture", top, UiKit.Inset(top, new Vector2(0, 30), new Vector2(330, 330)), new Vector2(330, 330));
        carousel.dogImage = pictureGo.AddComponent<RawImage>();
        carousel.dogImage.RaycastTarget = false;
        carousel.nameText = UiKit.Label(c, "Name", "", top, UiKit.Inset(top, new Vector2(0, 370), new Vector2(800, 70)), new Vector2(800, 70), 60);
        // The label is right-aligned and ends at -20, and its value is left-aligned from -10, so
        // the pair meets near the middle whatever the length of the translated word.
        UiKit.LocalLabel(c, "Speed Label", UiText.ShopSpeed, top, UiKit.Inset(top, new Vector2(-170, 450), new Vector2(300, 60)), new Vector2(300, 60), 36, TextAlign.Right);
        carousel.speedText = UiKit.Label(c, "Speed", "", top, UiKit.Inset(top, new Vector2(100, 450), new Vector2(220, 60)), new Vector2(220, 60), 40, TextAlign.Left);
        UiKit.LocalLabel(c, "Height Label", UiText.ShopHeight, top, UiKit.Inset(top, new Vector2(-170, 510), new Vector2(300, 60)), new Vector2(300, 60), 36, TextAlign.Right);
        carousel.heightText = UiKit.Label(c, "Height", "", top, UiKit.Inset(top, new Vector2(100, 510), new Vector2(220, 60)), new Vector2(220, 60), 40, TextAlign.Left);
        carousel.priceText = UiKit.Label(c, "Price", "", top, UiKit.Inset(top, new Vector2(0, 575), new Vector2(500, 60)), new Vector2(500, 60), 44);
        var bottom = new Vector2(0.5f, 0);
        var action = UiKit.Button(c, "Action", bottom, UiKit.Inset(bottom, new Vector2(0, 40), new Vector2(420, 110)), new Vector2(420, 110), carousel.ActionButtonClick, "", fontSize: 48, localized: false);
        carousel.actionButton = action;
        // The caption is the button's first child, as this button has text and no icon. The
        // carousel keeps it to change the wording, which is why the button is not localized.
        carousel.actionButtonText = action.Transform.GetChild(0).GameObject.GetComponent<Text>();
        // The arrows belong to the canvas and not to the card, since they stand outside it: the
        // card ends at 450 and they start at 560 - 70 = 490.
        carousel.leftButton = UiKit.Button(root, "Arrow left", new Vector2(0.5f, 0.5f), new Vector2(-560, -40), new Vector2(140, 140), carousel.LeftSlide, icon: assets.Icon(IconKind.ArrowLeft), color: UiKit.ButtonDark);
        carousel.rightButton = UiKit.Button(root, "Arrow right", new Vector2(0.5f, 0.5f), new Vector2(560, -40), new Vector2(140, 140), carousel.RightSlide, icon: assets.Icon(IconKind.ArrowRight), color: UiKit.ButtonDark);
        shop.dogSelectionMenu = carousel;
    }
}
