/*
 * Holds constants and nothing else: no lookup, no state. The compiler checks a constant's name
 * where it is used, but the value is plain text that has to match the entry in the string table
 * letter for letter, so changing a value here means changing the table as well. The part of a key
 * before the first dot groups it by screen or topic, and the constant's name follows the same
 * words, as with "menu.reset_done" and MenuResetDone.
 */
namespace DogQuests.Game.Content;

// Keys of the "UI" string table; scene code names labels through these so a typo fails the build, not the screen.
public static class UiText
{
    /// <summary>
    /// The table's own name, not a key; the other constants name entries inside it.
    /// </summary>
    public const string Table = "UI";

    public const string MenuPlay = "menu.play";
    public const string MenuShop = "menu.shop";
    public const string MenuSettings = "menu.settings";
    public const string MenuCredits = "menu.credits";
    public const string MenuLanguage = "menu.language";
    public const string MenuMusic = "menu.music";
    public const string MenuReset = "menu.reset";
    public const string MenuResetDone = "menu.reset_done";
    public const string MenuResetConfirm = "menu.reset_confirm";
    public const string MenuRate = "menu.rate";

    public const string AdsCoins = "ads.coins";
    public const string AdsWatch = "ads.watch";

    // The local adverts' texts; a rewarded advert's line says what its unit pays ({0} coins) or that it pays nothing.
    public const string AdsInterstitial1Title = "ads.interstitial.1.title";
    public const string AdsInterstitial1Line = "ads.interstitial.1.line";
    /// <summary>
    /// Each interstitial pairs a title with a line under the same number, so a further one needs
    /// two constants and two table entries.
    /// </summary>
    public const string AdsInterstitial2Title = "ads.interstitial.2.title";
    public const string AdsInterstitial2Line = "ads.interstitial.2.line";
    public const string AdsInterstitial3Title = "ads.interstitial.3.title";
    public const string AdsInterstitial3Line = "ads.interstitial.3.line";
    public const string AdsRewarded1Title = "ads.rewarded.1.title";
    public const string AdsRewarded2Title = "ads.rewarded.2.title";
    /// <summary>
    /// Rewarded adverts have numbered titles but no numbered lines: the line depends on whether the
    /// unit pays, not on the advert's number.
    /// </summary>
    public const string AdsRewardLine = "ads.reward_line";
    public const string AdsThanksLine = "ads.thanks_line";

    public const string ReviewTitle = "review.title";
    public const string ReviewLine = "review.line";
    public const string ReviewNotNow = "review.not_now";

    public const string CommonBack = "common.back";
    public const string CommonClose = "common.close";

    public const string PauseTitle = "pause.title";
    public const string PauseResume = "pause.resume";
    public const string PauseExit = "pause.exit";

    public const string SettingsTitle = "settings.title";
    public const string SettingsSensitivity = "settings.sensitivity";

    public const string CongratsTitle = "congrats.title";
    public const string CongratsMenu = "congrats.menu";

    public const string CreditsTitle = "credits.title";
    public const string CreditsText = "credits.text";

    // Formatted with the level number as {0}.
    public const string LevelLabel = "level.label";
    public const string LevelLocked = "level.locked";
    public const string LevelQuests = "level.quests";
    public const string LevelProgress = "level.progress";

    public const string ShopTitle = "shop.title";
    public const string ShopSpeed = "shop.speed";
    public const string ShopHeight = "shop.height";
    public const string ShopPrice = "shop.price";
    public const string ShopCoins = "shop.coins";

    public const string LanguageTitle = "language.title";
}
