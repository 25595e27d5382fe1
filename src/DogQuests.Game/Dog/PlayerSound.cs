using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Dog;

/// <summary>The dog's bark, bound to a button in the level.</summary>
public sealed class PlayerSound : Component
{
    public AudioSource? audioSource;
    public AudioClip? barkClip;

    /// <summary>A one-shot, so quick barks overlap instead of cutting each other off.</summary>
    public void Bark()
    {
        if (!audioSource.IsAlive()) return;
        audioSource.PlayOneShot(barkClip);
    }
}
