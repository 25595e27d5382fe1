namespace DogQuests.Platform.Ads;

/// <summary>
/// The adverts a local advert service takes in turn, given to it by the program that composes the run.
/// Read when an advert goes on screen, so its texts may follow the game's language.
/// </summary>
public interface IAdCatalogue
{
    IReadOnlyList<AdCreative> Interstitials { get; }

    IReadOnlyList<AdCreative> Rewarded { get; }
}
