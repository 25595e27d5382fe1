/*
 * Assembles the scene that the carousel and shop tests run in, and keeps references to the parts
 * they inspect. A test prepares a save with Stored, creates a host on it and passes Build to Run
 * as a delegate, so the objects come into being while the scene loads. Run then steps one frame,
 * after which the start-up work is done and the rig can be used. Build's switches leave parts out
 * or change the order of creation, and the fields of omitted parts stay null.
 */
using DogQuests.Game.Shop;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Storage;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Tests.Shop;

/// <summary>A small shop scene: the managers, the coin label and a fully wired carousel with named arrows.</summary>
internal sealed class ShopRig
{
    /// <summary>
    /// Differs from the other label colours, so a test can tell which colour the labels end up in
    /// after a fade.
    /// </summary>
    public static readonly Color NameColor = new(0.2f, 0.3f, 0.4f);
    public static readonly Color PriceColor = new(1f, 0.85f, 0.3f);

    /// <summary>
    /// Null when Build runs with withRoster false, despite the non-nullable type; Coins is likewise
    /// null without the shop.
    /// </summary>
    public DogSelectionManager Roster = null!;
    public ShopManager? Shop;
    public ShopDisplayManager? Display;
    public DogSelectionMenu Carousel = null!;
    public Text Coins = null!;
    public RawImage Picture = null!;
    public Text Name = null!;
    public Text? Speed;
    public Text Height = null!;
    public Text Price = null!;
    public Button Action = null!;
    public Text ActionText = null!;
    public Button Left = null!;
    public Button Right = null!;

    /// <summary>
    /// Builds a new array on each read. Without the speed label its second entry is null, so rigs
    /// built that way must not loop over it.
    /// </summary>
    public Text[] Labels => [Name, Speed!, Height, Price];

    /// <summary>Loads the rig as the first scene of a run and steps its first frame.</summary>
    public static ShopRig Run(HeadlessHost host, Func<ShopRig> build)
    {
        ShopRig rig = null!;
        host.Scenes.Register("Shop", h => rig = build());
        host.Start("Shop");
        host.StepFrames(1);
        return rig;
    }

    /// <summary>
    /// Names are the upper-case ids, which lets a test tell a shown name from an id. Both
    /// multipliers are 1, so only id and price vary between rows.
    /// </summary>
    public static List<DogType> Breeds(params (string Id, int Price)[] rows) =>
        [.. rows.Select(r => new DogType(r.Id, r.Id.ToUpperInvariant(), "", 1f, 1f, r.Price, null))];

    /// <summary>Builds the scene's objects; the shop's parts can be left out or built after the carousel.</summary>
    public static ShopRig Build(List<DogType> catalogue, bool withGame = true, bool withShop = true, bool carouselFirst = false,
        bool withSpeed = true, bool withRoster = true, float fadeDuration = 0.5f)
    {
        var rig = new ShopRig();
        if (withGame)
        {
            new GameObject("SaveData").AddComponent<SaveData>();
            new GameObject("GameManager").AddComponent<GameManager>();
        }
        if (withRoster)
        {
            rig.Roster = new GameObject("DogSelectionManager").AddComponent<DogSelectionManager>();
            // Only the roster receives the catalogue here. The carousel gets it through the shop,
            // so a rig without a shop or a roster starts with an empty carousel.
            rig.Roster.availableDogs = catalogue;
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        if (withShop && !carouselFirst) rig.BuildShop(canvas);

        var carouselGo = new GameObject("Breed Carousel", canvas.Transform);
        rig.Carousel = carouselGo.AddComponent<DogSelectionMenu>();
        rig.Carousel.fadeDuration = fadeDuration;
        rig.Picture = new GameObject("Picture", carouselGo.Transform).AddComponent<RawImage>();
        rig.Name = Label(carouselGo, "Name", NameColor);
        if (withSpeed) rig.Speed = Label(carouselGo, "Speed", Color.White);
        rig.Height = Label(carouselGo, "Height", Color.White);
        rig.Price = Label(carouselGo, "Price", PriceColor);
        var actionGo = new GameObject("Action", carouselGo.Transform);
        rig.Action = actionGo.AddComponent<Button>();
        rig.ActionText = Label(actionGo, "Label", Color.White);
        rig.Left = new GameObject("Arrow Left", canvas.Transform).AddComponent<Button>();
        rig.Right = new GameObject("Arrow Right", canvas.Transform).AddComponent<Button>();

        var c = rig.Carousel;
        c.dogImage = rig.Picture;
        c.nameText = rig.Name;
        c.speedText = rig.Speed;
        c.heightText = rig.Height;
        c.priceText = rig.Price;
        // The arrows and the action label are left unassigned on purpose: the carousel has to find
        // them by its own search, which is why the arrows carry "Left" and "Right" in their names.
        c.actionButton = rig.Action;
        // Connects the buttons as a finished scene would, so that Click in a test runs the
        // carousel's own methods.
        rig.Action.OnClick.AddListener(c.ActionButtonClick);
        rig.Left.OnClick.AddListener(c.LeftSlide);
        rig.Right.OnClick.AddListener(c.RightSlide);

        // Creating the shop last lets the carousel start first, while its list is still empty.
        if (withShop && carouselFirst) rig.BuildShop(canvas);
        return rig;
    }

    public static MemoryStore Stored(int coins, string? selected = null, string? unlocked = null)
    {
        var store = new MemoryStore();
        store.SetInt("Coins", coins);
        if (selected is not null) store.SetString("SelectedDog", selected);
        if (unlocked is not null) store.SetString("UnlockedDogs", unlocked);
        // Flushing makes the values count as saved, and clearing the journal afterwards keeps this
        // preparation out of the tests' write checks.
        store.Flush();
        store.ClearJournal();
        return store;
    }

    private void BuildShop(GameObject canvas)
    {
        Shop = new GameObject("ShopManager").AddComponent<ShopManager>();
        Display = new GameObject("ShopDisplayManager").AddComponent<ShopDisplayManager>();
        Coins = Label(canvas, "Coins", Color.White);
        // Assigned while the scene is still being built, so the label is in place when the display
        // first shows the balance.
        Display.coinsText = Coins;
    }

    private static Text Label(GameObject parent, string name, Color color)
    {
        var text = new GameObject(name, parent.Transform).AddComponent<Text>();
        text.Color = color;
        return text;
    }
}
