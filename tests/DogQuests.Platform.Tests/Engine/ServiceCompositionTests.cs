/*
 * Checks that a host built without an ads, analytics or review service throws when one is read,
 * instead of quietly supplying one. Each row pairs an interface name with a getter, and the
 * message must contain that name.
 */
using DogQuests.Platform.Ads;
using DogQuests.Platform.Analytics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;

namespace DogQuests.Platform.Tests.Engine;

public class ServiceCompositionTests
{
    public static TheoryData<string, Func<Host, object>> Services => new()
    {
        { nameof(IAdsService), h => h.Ads },
        { nameof(IAnalyticsService), h => h.Analytics },
        { nameof(IReviewService), h => h.Review },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void AServiceNobodyChose_IsAFaultOfTheComposition_NotMadeUpOnTheSpot(string name, Func<Host, object> get)
    {
        using var host = new HeadlessHost();

        var fault = Assert.Throws<InvalidOperationException>(() => get(host));

        Assert.Contains(name, fault.Message);
        // The failed read must leave no overlay or prompt behind on the host.
        Assert.Null(host.AdOverlay);
        Assert.Null(host.ReviewPrompt);
    }
}
