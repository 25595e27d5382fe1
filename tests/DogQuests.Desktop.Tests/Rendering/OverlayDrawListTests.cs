/*
 * Checks the drawing commands that OverlayDrawList builds for an advert, for the review prompt and
 * for neither. The overlays are raised through the local advert and review services on a headless
 * host, then passed to Build, where null stands for an overlay that is not up. TextsOf and TextIn
 * read the resulting commands, and TextIn ties a drawn text to the rectangle that takes the tap.
 */
using System.Numerics;
using DogQuests.Desktop.Rendering;
using DogQuests.Game.Services;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;
using DogQuests.Platform.Ui;
using Raylib_cs;

namespace DogQuests.Desktop.Tests.Rendering;

public class OverlayDrawListTests
{
    private const int Width = 1280;
    /// <summary>
    /// TextIn also uses this height to turn the canvas's downward y around, so Build must get the
    /// same one. A text at y 10 with height 20 has its centre 20 below the top, which is 700
    /// upward.
    /// </summary>
    private const int Height = 720;

    [Fact]
    public void Build_Interstitial_CountsDownInTheCornerThenOffersTheCross()
    {
        using var host = new HeadlessHost();
        var overlay = ShowAdvert(host, rewarded: false);
        var list = new OverlayDrawList();

        list.Build(overlay, null, Width, Height, new FixedWidthFont());
        string corner = TextIn(list, AdOverlay.CloseButtonRect(Width, Height));
        Assert.Equal("3", corner);
        Assert.Equal(overlay.Title, TextsOf(list)[0]);

        // Slightly more than the three seconds counted down, so that rounding in the summed frame
        // times cannot leave the countdown short.
        host.StepSeconds(3.1f);
        // The list is reused: a leftover "3" would share the corner with the cross, and TextIn,
        // which accepts exactly one text, would fail.
        list.Build(overlay, null, Width, Height, new FixedWidthFont());
        Assert.Equal(OverlayDrawList.CloseMark, TextIn(list, AdOverlay.CloseButtonRect(Width, Height)));
        Assert.True(overlay.Tap(AdOverlay.CloseButtonRect(Width, Height).Center, Width, Height), "the cross is where the tap closes it");
    }

    [Fact]
    public void Build_Rewarded_ShowsTheCrossAndTheSecondsTillTheReward()
    {
        using var host = new HeadlessHost();
        var overlay = ShowAdvert(host, rewarded: true);
        var list = new OverlayDrawList();

        list.Build(overlay, null, Width, Height, new FixedWidthFont());

        Assert.Equal(OverlayDrawList.CloseMark, TextIn(list, AdOverlay.CloseButtonRect(Width, Height)));
        Assert.Contains("5", TextsOf(list));
        // The background has to be the first command and fill the window, so that it lies under
        // what follows.
        Assert.Equal(overlay.Background, list.Commands[0].Color);
        Assert.Equal(new Rectangle(0, 0, Width, Height), list.Commands[0].Target);
    }

    [Fact]
    public void Build_ReviewPrompt_PutsEachStarAndNotNowWhereTheyTakeTheTap()
    {
        using var host = new HeadlessHost();
        var review = new LocalReviewService(host, new ReviewPromptTexts(host));
        host.SetService<IReviewService>(review);
        var info = review.RequestReviewFlow();
        // Gives the request a frame to finish, since its Result is needed for the launch.
        host.StepFrames(1);
        review.LaunchReviewFlow(info.Result!);
        var prompt = Assert.IsType<ReviewPrompt>(host.ReviewPrompt);
        var list = new OverlayDrawList();

        list.Build(null, prompt, Width, Height, new FixedWidthFont());

        for (int star = 1; star <= ReviewPrompt.MaxStars; star++)
        {
            Assert.Equal(OverlayDrawList.Star, TextIn(list, ReviewPrompt.StarRect(star, Width, Height)));
        }
        Assert.Equal(prompt.NotNowLabel, TextIn(list, ReviewPrompt.NotNowRect(Width, Height)));
        Assert.Equal([prompt.Title, prompt.Line], TextsOf(list).Take(2));
    }

    [Fact]
    public void Build_NothingUp_DrawsNothing()
    {
        var list = new OverlayDrawList();

        list.Build(null, null, Width, Height, new FixedWidthFont());

        Assert.Empty(list.Commands);
    }

    private static AdOverlay ShowAdvert(HeadlessHost host, bool rewarded)
    {
        var ads = new LocalAdsService(host, new AdvertCatalogue(host, AdUnitSettings.Defaults), loadDelay: 0f);
        host.SetService<IAdsService>(ads);
        FullScreenAd? loaded = null;
        if (rewarded) ads.LoadRewarded("unit", new AdRequest(), (ad, _) => loaded = ad);
        else ads.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad);
        // The advert arrives through the callback, so the host is stepped until it is there, even
        // with no load delay.
        Assert.True(host.StepUntil(() => loaded is not null, 10));
        if (loaded is RewardedAd reward) reward.Show(_ => { });
        else ((InterstitialAd)loaded!).Show();
        return Assert.IsType<AdOverlay>(host.AdOverlay);
    }

    /// <summary>
    /// Keeps the order of the commands, which lets tests expect the title at index 0.
    /// </summary>
    private static List<string> TextsOf(OverlayDrawList list) =>
        [.. list.Commands.Where(c => c.Kind == CanvasCommandKind.Text).Select(c => c.Text!)];

    /// <summary>The one text whose centre lies in the rectangle (given y upward, as the overlays give it).</summary>
    private static string TextIn(OverlayDrawList list, ScreenRect rect) =>
        Assert.Single(list.Commands, c =>
            c.Kind == CanvasCommandKind.Text
            && rect.Contains(new Vector2(c.Target.X + c.Target.Width / 2f, Height - (c.Target.Y + c.Target.Height / 2f)))).Text!;
}
