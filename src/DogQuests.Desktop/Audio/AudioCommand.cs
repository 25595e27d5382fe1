using DogQuests.Platform.Audio;

namespace DogQuests.Desktop.Audio;

/// <summary>What the game asked of a voice, queued for the audio thread.</summary>
internal readonly record struct AudioCommand(AudioCommandKind Kind, int Voice, AudioClip? Clip = null, float Volume = 1f, bool Loop = false);
