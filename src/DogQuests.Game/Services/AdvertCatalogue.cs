using System.Globalization;
using DogQuests.Game.Content;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

/// <summary>
/// The game's own adverts, which the local advert service shows in turn in place of real ones, in the
/// player's language. A rewarded advert says what its unit pays, and its unit reports exactly what the game
/// credits for it: the coin gift's coins, nothing for the plain one.
/// </summary>
public sealed class AdvertCatalogue : IAdCatalogue
{
    public const string RewardType = "coins";

    private const float InterstitialSeconds = 3f;
    private const float RewardedSeconds = 5f;

    private static readonly (string Title, string Line, Color Color)[] InterstitialAdverts =
    [
        (UiText.AdsInterstitial1Title, UiText.AdsInterstitial1Line, new Color(0.95f, 0.55f, 0.2f)),
        (UiText.AdsInterstitial2Title, UiText.AdsInterstitial2Line, new Color(0.3f, 0.6f, 0.95f)),
        (UiText.AdsInterstitial3Title, UiText.AdsInterstitial3Line, new Color(0.35f, 0.75f, 0.4f)),
    ];

    private static readonly (string Title, Color Color)[] RewardedAdverts =
    [
        (UiText.AdsRewarded1Title, new Color(0.8f, 0.35f, 0.6f)),
        (UiText.AdsRewarded2Title, new Color(0.55f, 0.45f, 0.9f)),
    ];

    private readonly Host host;
    private readonly AdUnitSettings units;

    public AdvertCatalogue(Host host, AdUnitSettings units)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.units = units ?? throw new ArgumentNullException(nameof(units));
    }

    public IReadOnlyList<AdCreative> Interstitials =>
        [.. InterstitialAdverts.Select(a => new AdCreative(Text(a.Title), Text(a.Line), a.Color, InterstitialSeconds))];

    public IReadOnlyList<AdCreative> RewardedFor(string adUnitId)
    {
        var reward = RewardFor(adUnitId);
        string line = reward.Amount > 0
            ? string.Format(CultureInfo.InvariantCulture, Text(UiText.AdsRewardLine), reward.Amount)
            : Text(UiText.AdsThanksLine);
        return [.. RewardedAdverts.Select(a => new AdCreative(Text(a.Title), line, a.Color, RewardedSeconds))];
    }

    public AdReward RewardFor(string adUnitId) =>
        new(RewardType, string.Equals(adUnitId, units.RewardedGift, StringComparison.Ordinal) ? GiftAdd.GIFT_COINS : 0);

    private string Text(string key) => host.Localization.Lookup(UiText.Table, key);
}
