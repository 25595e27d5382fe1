using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Ads;

/// <summary>One advert of the local catalogue: what the overlay shows and how long its countdown runs.</summary>
public sealed record AdCreative(string Title, string Line, Color Background, float Seconds);
