namespace DogQuests.Platform.Ads;

/// <summary>What an advert load asks for; the game sends it empty.</summary>
public sealed class AdRequest
{
}
