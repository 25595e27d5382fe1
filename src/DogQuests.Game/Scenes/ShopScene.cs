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

        UiKit.LocalLabel(root, "Title", UiText.ShopTitle, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1000, 110), 84, color: new Color(0.15f, 0.25f, 0.2f));
        UiKit.IconImage(root, "Coin", assets.Icon(IconKind.Coin), new Vector2(0, 1), new Vector2(30, -20), new Vector2(80, 80));
        display.coinsText = UiKit.Label(root, "Coins", "0", new Vector2(0, 1), new Vector2(125, -20), new Vector2(300, 80), 56, TextAlign.Left);
        UiKit.Button(root, "Back", new Vector2(1, 1), new Vector2(-200, -70), new Vector2(300, 100), shop.ReturnToMainMenu, UiText.CommonBack, color: UiKit.ButtonDark);

        var carouselGo = UiKit.Box(root, "Breed Carousel", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(900, 820), UiKit.PanelColor, catchTouches: false);
        var carousel = carouselGo.AddComponent<DogSelectionMenu>();
        var c = carouselGo.Transform;
        var pictureGo = UiKit.Node(c, "Picture", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(330, 330));
        carousel.dogImage = pictureGo.AddComponent<RawImage>();
        carousel.dogImage.RaycastTarget = false;
        carousel.nameText = UiKit.Label(c, "Name", "", new Vector2(0.5f, 1), new Vector2(0, -370), new Vector2(800, 70), 60);
        UiKit.LocalLabel(c, "Speed Label", UiText.ShopSpeed, new Vector2(0.5f, 1), new Vector2(-170, -450), new Vector2(300, 60), 36, TextAlign.Right);
        carousel.speedText = UiKit.Label(c, "Speed", "", new Vector2(0.5f, 1), new Vector2(100, -450), new Vector2(220, 60), 40, TextAlign.Left);
        UiKit.LocalLabel(c, "Height Label", UiText.ShopHeight, new Vector2(0.5f, 1), new Vector2(-170, -510), new Vector2(300, 60), 36, TextAlign.Right);
        carousel.heightText = UiKit.Label(c, "Height", "", new Vector2(0.5f, 1), new Vector2(100, -510), new Vector2(220, 60), 40, TextAlign.Left);
        carousel.priceText = UiKit.Label(c, "Price", "", new Vector2(0.5f, 1), new Vector2(0, -575), new Vector2(500, 60), 44);
        var action = UiKit.Button(c, "Action", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 110), carousel.ActionButtonClick, "", fontSize: 48, localized: false);
        carousel.actionButton = action;
        carousel.actionButtonText = action.Transform.GetChild(0).GameObject.GetComponent<Text>();
        carousel.leftButton = UiKit.Button(root, "Arrow left", new Vector2(0.5f, 0.5f), new Vector2(-560, -40), new Vector2(140, 140), carousel.LeftSlide, icon: assets.Icon(IconKind.ArrowLeft), color: UiKit.ButtonDark);
        carousel.rightButton = UiKit.Button(root, "Arrow right", new Vector2(0.5f, 0.5f), new Vector2(560, -40), new Vector2(140, 140), carousel.RightSlide, icon: assets.Icon(IconKind.ArrowRight), color: UiKit.ButtonDark);
        shop.dogSelectionMenu = carousel;
    }
}
