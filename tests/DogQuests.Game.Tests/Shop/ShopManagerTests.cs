/*
 * Checks the shop from button to save: buying, selecting, refreshing the labels and leaving for
 * the main menu, together with the rules that the breed catalogue itself must keep. Scenes come
 * from ShopRig with the game's own catalogue, and results are read from the labels and the flushed
 * store. The purchase theory uses two hosts in turn, the second on a restarted store, to show
 * which state carries over to the next run.
 */
using DogQuests.Game.Scenes;
using DogQuests.Game.Shop;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Tests.Shop;

public class ShopManagerTests
{
    /// <summary>
    /// The dachshund costs 1500, so 2000 coins leave 500, and exactly 1500 is still enough and
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(2000, "500")]
    [InlineData(1500, "0")]
    public void BuyingABreed_SelectsIt_ShowsTheReducedBalance_AndSurvivesARestart(int coins, string balanceAfter)
    {
        var store = ShopRig.Stored(coins);
        // The block ends the first run before the second host is created, so the roster reached
        // through the static Instance below is the new run's.
        using (var host = new HeadlessHost(store))
        {
            var rig = ShopRig.Run(host, () => ShopRig.Build(BreedCatalogue.Create()));
            Assert.Equal(coins.ToString(), rig.Coins.Value);
            Assert.Equal(("Corgi", "Unlocked", "Selected"), (rig.Name.Value, rig.Price.Value, rig.ActionText.Value));

            rig.Right.Click();
            // Outlasts the rig's fade of 0.5 s, so the labels read next are those of the new
            // breed.
            host.StepSeconds(0.6f);
            Assert.Equal(("Dachshund", "1500", "Buy", true), (rig.Name.Value, rig.Price.Value, rig.ActionText.Value, rig.Action.Interactable));

            rig.Action.Click();

            // Nothing is stepped after the click: purchase, selection, save and refresh all happen
            // within it, and the carousel stays on the bought breed.
            Assert.Equal(balanceAfter, rig.Coins.Value);
            Assert.Equal(("Dachshund", "Unlocked", "Selected", false), (rig.Name.Value, rig.Price.Value, rig.ActionText.Value, rig.Action.Interactable));
            Assert.Equal(coins - 1500, store.Flushed["Coins"].Int);
            Assert.Equal("corgi,dachshund", store.Flushed["UnlockedDogs"].Text);
            Assert.Equal("dachshund", store.Flushed["SelectedDog"].Text);
        }

        using var next = new HeadlessHost(store.Restart());
        var again = ShopRig.Run(next, () => ShopRig.Build(BreedCatalogue.Create()));
        // The dachshund's multiplier, which shows that the stored selection was resolved to its
        // catalogue row.
        Assert.Equal(0.9f, DogSelectionManager.Instance!.GetSelectedDog()!.speedMultiplier);
        Assert.Equal(balanceAfter, again.Coins.Value);
        // A new run opens the carousel on the first breed and not on the selected one, so the
        // corgi offers "Select".
        Assert.Equal(("Corgi", "Unlocked", "Select", true), (again.Name.Value, again.Price.Value, again.ActionText.Value, again.Action.Interactable));
    }

    [Fact]
    public void OnlyASuccessfulPurchaseOrSelection_RefreshesTheScreen()
    {
        using var host = new HeadlessHost(ShopRig.Stored(100, "corgi", "corgi,beagle"));
        var rig = ShopRig.Run(host, () => ShopRig.Build(BreedCatalogue.Create(), fadeDuration: 0f));
        rig.Carousel.RightSlide();
        rig.Carousel.RightSlide();
        Assert.Equal("Select", rig.ActionText.Value);
        // Changes the balance without the shop knowing. The label keeps its old "100" until
        // something refreshes it, which makes any refresh visible.
        SaveData.Instance!.AddCoins(50);

        // Refused because the beagle is already owned; the husky below is refused because it is
        // not.
        Assert.False(rig.Shop!.BuyDog("beagle"));
        Assert.False(rig.Shop.SelectDog("husky"));
        Assert.Equal("100", rig.Coins.Value);

        Assert.True(rig.Shop.SelectDog("beagle"));
        Assert.Equal("150", rig.Coins.Value);
        Assert.Equal("Selected", rig.ActionText.Value);
        Assert.Equal("beagle", host.MemoryStore!.Flushed["SelectedDog"].Text);
    }

    [Fact]
    public void WithoutRoster_NothingIsBoughtOrSelected_AndTheCarouselStaysEmpty()
    {
        using var host = new HeadlessHost(ShopRig.Stored(5000));
        var rig = ShopRig.Run(host, () => ShopRig.Build(BreedCatalogue.Create(), withRoster: false));

        Assert.False(rig.Shop!.BuyDog("beagle"));
        Assert.False(rig.Shop.SelectDog("corgi"));
        Assert.Empty(rig.Carousel.dogTypes);
        Assert.False(rig.Picture.GameObject.ActiveSelf);
        Assert.Equal("5000", rig.Coins.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothExits_LoadTheMainMenu(bool fromShopManager)
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        host.Scenes.Register("MainMenu", h => new GameObject("Menu"));
        var rig = ShopRig.Run(host, () => ShopRig.Build(BreedCatalogue.Create()));

        if (fromShopManager) rig.Shop!.ReturnToMainMenu();
        else rig.Display!.ShopExit();
        // The scene change is checked only after one more frame.
        host.StepFrames(1);

        Assert.Equal("MainMenu", host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Catalogue_HoldsTheFreeDefaultBreed_AndUniqueIdsThatTheStoreCanList()
    {
        var breeds = BreedCatalogue.Create();
        Assert.Equal(0, breeds.Single(b => b.id == "corgi").price);
        Assert.Equal(breeds.Count, breeds.Select(b => b.id).Distinct().Count());
        // Owned ids are stored as one comma-separated text, so an id containing a comma would come
        // back as two.
        Assert.All(breeds, b => Assert.False(string.IsNullOrEmpty(b.id) || b.id.Contains(','), b.id));
        // Each call must build a new list, because the roster fills missing ids in the list it is
        // given and would otherwise change it for other users.
        Assert.NotSame(breeds, BreedCatalogue.Create());
    }
}
