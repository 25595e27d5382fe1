namespace DogQuests.Platform.Ads;

/// <summary>What a rewarded advert says the viewer earned.</summary>
public readonly record struct AdReward(string Type, double Amount);
