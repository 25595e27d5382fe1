/*
 * Checks the shop's breed carousel: its labels and button states, the search for arrows that were
 * not assigned, the fade between breeds, and its behaviour when parts are missing. Most tests get
 * a wired scene from ShopRig and move through it with clicks or direct slide calls; the two search
 * tests lay out their own objects to control names, nesting and order. A fade spans several
 * frames, so tests step past it, sample it frame by frame, or pass a fadeDuration of 0 to swap
 * within the call. One test taps the arrow in the game's installed shop scene instead.
 */
using System.Globalization;
using DogQuests.Game.Scenes;
using DogQuests.Game.Shop;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Tests.Shop;

public class DogSelectionMenuTests
{
    /// <summary>
    /// Tests address these rows by index: 0 is free, 1 costs 6000 and 2 costs 1500. ShopRig.Breeds
    /// makes each name the upper-case id, hence the "HUSKY" and "BEAGLE" expected further down.
    /// </summary>
    private static List<DogType> Catalogue() => ShopRig.Breeds(("corgi", 0), ("husky", 6000), ("beagle", 1500));

    /// <summary>
    /// The save owns corgi and husky and has corgi selected. Index 0 therefore has nothing left to
    /// do, index 1 can be selected, and index 2 must be bought: 1500 coins suffice, 1499 do not.
    /// Without a GameManager the purchase stays disabled even with 5000 coins.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, "Unlocked", "Selected", false)]
    [InlineData(1, 0, true, "Unlocked", "Select", true)]
    [InlineData(2, 1500, true, "1500", "Buy", true)]
    [InlineData(2, 1499, true, "1500", "Buy", false)]
    [InlineData(2, 5000, false, "1500", "Buy", false)]
    public void ShownBreed_SetsPriceActionAndButton(int index, int coins, bool withGame, string price, string action, bool enabled)
    {
        using var host = new HeadlessHost(ShopRig.Stored(coins, "corgi", "corgi,husky"));
        var rig = ShopRig.Run(host, () => ShopRig.Build(Catalogue(), withGame));
        // Setting the index and calling UpdateUI shows the row directly, with no slide and no fade
        // to wait for.
        rig.Carousel.currentDogIndex = index;
        rig.Carousel.UpdateUI();

        Assert.Equal(Catalogue()[index].name, rig.Name.Value);
        Assert.Equal(price, rig.Price.Value);
        Assert.Equal(action, rig.ActionText.Value);
        Assert.Equal(enabled, rig.Action.Interactable);
    }

    /// <summary>
    /// The multiplier is shown times 100 without a fixed number of decimals: 1.125 gives 112.5%,
    /// while 1.1 gives 110% with no trace of float rounding. Polish formatting changes only the
    /// decimal separator.
    /// </summary>
    [Theory]
    [InlineData(0.75f, "", "75%")]
    [InlineData(1.0f, "", "100%")]
    [InlineData(1.1f, "", "110%")]
    [InlineData(1.3f, "", "130%")]
    [InlineData(1.125f, "", "112.5%")]
    [InlineData(0.333333f, "", "33.3333%")]
    [InlineData(1.125f, "pl-PL", "112,5%")]
    public void Multipliers_ShowAsPercentages_InTheCurrentNumberFormat(float multiplier, string culture, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the rig is built, because the labels are already filled during its first
        // frame. The finally block puts the old culture back, so that later code on this thread
        // does not format numbers in Polish.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var host = new HeadlessHost(ShopRig.Stored(0));
            var rig = ShopRig.Run(host, () => ShopRig.Build([new("corgi", "Corgi", "", multiplier, multiplier, 0, null)]));
            Assert.Equal(expected, rig.Speed!.Value);
            Assert.Equal(expected, rig.Height.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(1, 1, 0, false, false)]
    [InlineData(3, 0, 0, false, true)]
    [InlineData(3, 1, 1, true, true)]
    [InlineData(3, 3, 2, true, false)]
    public void Arrows_AreDisabledAtTheEnds_NeverHidden(int breeds, int rightSteps, int index, bool left, bool right)
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        var rig = ShopRig.Run(host, () => ShopRig.Build([.. Catalogue().Take(breeds)], fadeDuration: 0f));
        // Stepping past the end must stop there and not wrap: three steps over three breeds finish
        // at index 2.
        for (int i = 0; i < rightSteps; i++) rig.Carousel.RightSlide();
        // At the first breed a further step left must also leave the index at 0.
        if (index == 0) rig.Carousel.LeftSlide();

        Assert.Equal(index, rig.Carousel.currentDogIndex);
        Assert.Equal(left, rig.Left.Interactable);
        Assert.Equal(right, rig.Right.Interactable);
        Assert.True(rig.Left.GameObject.ActiveSelf && rig.Right.GameObject.ActiveSelf);
    }

    [Fact]
    public void UnsetArrowsAndActionLabel_AreFoundDepthFirstFromTheParent_AmongActiveObjects()
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        DogSelectionMenu carousel = null!;
        Button deepLeft = null!, right = null!, action = null!;
        Text actionLabel = null!;
        host.Scenes.Register("Shop", h =>
        {
            // Matches by name and is created first, but lies outside the carousel's parent and so
            // must not be found.
            new GameObject("Left outside the panel").AddComponent<Button>();
            var panel = new GameObject("Panel");
            // Comes first inside the panel and matches when case is ignored, yet is skipped
            // because it is inactive.
            var hidden = new GameObject("LEFT hidden", panel.Transform);
            hidden.AddComponent<Button>();
            hidden.SetActive(false);
            var group = new GameObject("Group", panel.Transform);
            // Wins over "Also left", which is nearer to the panel but comes later: the search
            // finishes one child's whole subtree before it moves to the next. The name also shows
            // that "left" may stand anywhere in it, in any case.
            deepLeft = new GameObject("Arrow LeftSide", group.Transform).AddComponent<Button>();
            new GameObject("Also left", panel.Transform).AddComponent<Button>();
            right = new GameObject("RIGHT", panel.Transform).AddComponent<Button>();
            var carouselGo = new GameObject("Carousel", panel.Transform);
            carousel = carouselGo.AddComponent<DogSelectionMenu>();
            action = new GameObject("Action", carouselGo.Transform).AddComponent<Button>();
            // An inactive label placed ahead of the real one, so taking simply the first child
            // text would fail.
            var hiddenLabel = new GameObject("Hidden label", action.Transform).AddComponent<Text>();
            hiddenLabel.GameObject.SetActive(false);
            actionLabel = new GameObject("Label", action.Transform).AddComponent<Text>();
            carousel.actionButton = action;
        });
        host.Start("Shop");
        host.StepFrames(1);

        Assert.Same(deepLeft, carousel.leftButton);
        Assert.Same(right, carousel.rightButton);
        Assert.Same(actionLabel, carousel.actionButtonText);
    }

    [Fact]
    public void CarouselWithoutParent_FindsNoArrows_AndKeepsSetOnes()
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        DogSelectionMenu rootCarousel = null!, childCarousel = null!;
        Button setLeft = null!;
        host.Scenes.Register("Shop", h =>
        {
            new GameObject("left").AddComponent<Button>();
            new GameObject("right").AddComponent<Button>();
            // Has no parent to search from, so the two matching objects at the scene's root must
            // be ignored.
            rootCarousel = new GameObject("Carousel").AddComponent<DogSelectionMenu>();
            var panel = new GameObject("Panel");
            new GameObject("left too", panel.Transform).AddComponent<Button>();
            setLeft = new GameObject("back", panel.Transform).AddComponent<Button>();
            childCarousel = new GameObject("Carousel", panel.Transform).AddComponent<DogSelectionMenu>();
            // An assigned arrow is kept although its name does not match and "left too" beside it
            // would.
            childCarousel.leftButton = setLeft;
        });
        host.Start("Shop");
        host.StepFrames(1);

        Assert.Null(rootCarousel.leftButton);
        Assert.Null(rootCarousel.rightButton);
        Assert.Same(setLeft, childCarousel.leftButton);
    }

    [Fact]
    public void SetDogTypes_WithNoList_LeavesAnEmptyListAndDisabledArrows_HidingNothing()
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        var rig = ShopRig.Run(host, () => ShopRig.Build(Catalogue()));
        // Null is treated as an empty list. The elements already on screen stay active, in
        // contrast to UpdateUI on an empty list, which the next test covers.
        rig.Carousel.SetDogTypes(null);

        Assert.Empty(rig.Carousel.dogTypes);
        Assert.False(rig.Left.Interactable);
        Assert.False(rig.Right.Interactable);
        Assert.All(new Component[] { rig.Picture, rig.Name, rig.Price, rig.Action, rig.Left, rig.Right }, c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void UpdateUI_OnAnEmptyList_HidesEveryElement()
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        var rig = ShopRig.Run(host, () => ShopRig.Build([]));

        Assert.All(new Component[] { rig.Picture, rig.Name, rig.Speed!, rig.Height, rig.Price, rig.Action, rig.Left, rig.Right },
            c => Assert.False(c.GameObject.ActiveSelf, c.Name));
    }

    // Which of the carousel and the shop starts first is up to the scene; when the carousel goes first it
    // hides everything for its still empty list, and the catalogue handed over next must bring the arrows back.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EitherStartOrder_ShowsTheFirstBreedWithItsArrows(bool carouselFirst)
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        var rig = ShopRig.Run(host, () => ShopRig.Build(Catalogue(), carouselFirst: carouselFirst));

        Assert.Equal("CORGI", rig.Name.Value);
        Assert.All(new Component[] { rig.Picture, rig.Name, rig.Price, rig.Action, rig.Left, rig.Right }, c => Assert.True(c.GameObject.ActiveSelf, c.Name));
        Assert.False(rig.Left.Interactable);
        Assert.True(rig.Right.Interactable);
    }

    [Fact]
    public void BreedChange_FadesOutSwapsAndFadesIn_EndingFullyOpaqueInTheNameColour()
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        var rig = ShopRig.Run(host, () => ShopRig.Build(Catalogue()));

        rig.Right.Click();
        // The index moves with the press, but the name changes only at the swap in the middle of
        // the fade. Code that reads the index during a fade is ahead of what the screen shows.
        Assert.Equal(1, rig.Carousel.currentDogIndex);
        Assert.Equal("CORGI", rig.Name.Value);
        Assert.True(rig.Picture.Color.A < 1f, "the first fade step runs in the frame of the press");

        var frames = new List<(float Alpha, float TextAlpha, string Name)>();
        for (int i = 0; i < 40; i++)
        {
            host.StepFrames(1);
            frames.Add((rig.Picture.Color.A, rig.Price.Color.A, rig.Name.Value));
        }

        // The first frame with the new name splits the samples: all before it belong to the
        // fade-out, the rest to the fade-in.
        int swap = frames.FindIndex(f => f.Name == "HUSKY");
        Assert.InRange(swap, 10, 20);
        var fadeOut = frames.Take(swap).Select(f => f.Alpha).ToList();
        var fadeIn = frames.Skip(swap).Select(f => f.Alpha).ToList();
        // Equality with a sorted copy means that the opacity never rises while fading out. The
        // next check is its mirror image, and both allow equal neighbours, such as the fully
        // opaque frames at the end.
        Assert.Equal(fadeOut.OrderByDescending(a => a), fadeOut);
        Assert.Equal(fadeIn.OrderBy(a => a), fadeIn);
        Assert.True(fadeIn[0] < 0.1f, $"the new picture starts transparent, was {fadeIn[0]}");
        // Picture and text fade together, compared to three decimals because of float rounding.
        Assert.All(frames.Take(swap - 1), f => Assert.Equal(f.Alpha, f.TextAlpha, 3));

        Assert.Equal(Color.White, rig.Picture.Color);
        // The rig gives the price label its own colour, yet all four labels finish in the name's
        // colour once a fade has run.
        Assert.All(rig.Labels, t => Assert.Equal(ShopRig.NameColor, t.Color));
    }

    // A tap starts the fade inside a frame, and that frame's routine walk once took a second step:
    // the name read 0.6, 0.4, 0.2, 0 in frames of 0.05 s and the fade ended a frame early.
    [Fact]
    public void ATappedArrow_FadesTheNameOneStepAFrame_FromTheFrameOfTheTap()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        GameContent.Install(host);
        host.Start(GameContent.Shop);
        host.StepSeconds(0.5f);
        var carousel = host.Objects.FindObjectOfType<DogSelectionMenu>()!;
        var name = carousel.nameText!;
        Assert.Equal(1f, name.Color.A);

        host.Tap(carousel.rightButton!.GetComponent<UiRect>()!.ScreenRect.Center);
        // Read straight after the tap, this value must already be one step down, at 0.8. Three
        // more frames then give 0.6, 0.4 and 0.2.
        var alphas = new List<float> { name.Color.A };
        for (int i = 0; i < 3; i++)
        {
            host.StepFrames(1);
            alphas.Add(name.Color.A);
        }

        Assert.Equal(1, carousel.currentDogIndex);
        // Each frame of 0.05 s removes 0.2, so the fade-out takes five frames, or 0.25 s. Rounding
        // hides the float error of the steps.
        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f }, alphas.Select(a => MathF.Round(a, 3)));
    }

    [Fact]
    public void OverlappingChanges_EndOnTheLastBreed_FullyOpaque()
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        var rig = ShopRig.Run(host, () => ShopRig.Build(Catalogue()));

        rig.Right.Click();
        host.StepFrames(5);
        // Five frames is before the first swap, so this press arrives while "CORGI" is still
        // fading out. The target counts on from the index and not from the name on screen, which
        // makes it "BEAGLE".
        rig.Right.Click();
        host.StepSeconds(1f);

        Assert.Equal("BEAGLE", rig.Name.Value);
        Assert.Equal(Color.White, rig.Picture.Color);
        Assert.All(rig.Labels, t => Assert.Equal(1f, t.Color.A));
    }

    [Fact]
    public void ZeroFadeDuration_SwapsAtOnce_WithoutFading()
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        var rig = ShopRig.Run(host, () => ShopRig.Build(Catalogue(), fadeDuration: 0f));

        // No frame is stepped after this click, so the swap has to be complete when it returns.
        rig.Right.Click();

        Assert.Equal("HUSKY", rig.Name.Value);
        Assert.Equal(Color.White, rig.Picture.Color);
        Assert.All(rig.Labels, t => Assert.Equal(1f, t.Color.A));
    }

    // A carousel missing one of its labels cannot fade; it used to blank the picture for the swap and never
    // bring it back, so every breed after the first was invisible.
    [Fact]
    public void BreedChange_WithoutAllLabels_KeepsThePictureVisible()
    {
        using var host = new HeadlessHost(ShopRig.Stored(0));
        var rig = ShopRig.Run(host, () => ShopRig.Build(Catalogue(), withSpeed: false));

        rig.Right.Click();
        host.StepSeconds(1f);

        // Only the picture's colour is checked next, because rig.Labels holds a null where the
        // speed label would be.
        Assert.Equal("HUSKY", rig.Name.Value);
        Assert.Equal(Color.White, rig.Picture.Color);
    }

    [Fact]
    public void ActionButton_WithoutShopOrWithTooFewCoins_ChangesNothing()
    {
        using var host = new HeadlessHost(ShopRig.Stored(1000));
        var rig = ShopRig.Run(host, () => ShopRig.Build(Catalogue(), withShop: false, fadeDuration: 0f));
        // With no shop in the scene nobody hands the catalogue to the carousel, so the test does
        // it.
        rig.Carousel.SetDogTypes(rig.Roster.GetAvailableDogs());
        rig.Carousel.RightSlide();
        rig.Carousel.RightSlide();
        host.MemoryStore!.ClearJournal();

        rig.Carousel.ActionButtonClick();
        Assert.Empty(host.MemoryStore.Journal);

        new GameObject("ShopManager").AddComponent<ShopManager>();
        host.StepFrames(1);
        // Two steps right end on the beagle wherever the new shop left the carousel, since sliding
        // stops at the last breed. At 1500 coins it is out of reach for the 1000 in the save.
        rig.Carousel.RightSlide();
        rig.Carousel.RightSlide();
        host.MemoryStore.ClearJournal();
        rig.Carousel.ActionButtonClick();
        Assert.Empty(host.MemoryStore.Journal);
        Assert.Equal("Buy", rig.ActionText.Value);
        Assert.False(rig.Roster.IsDogUnlocked("beagle"));
    }
}
