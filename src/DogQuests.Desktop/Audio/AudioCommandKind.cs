/*
 * Selects which branch the audio thread runs for a queued command.
 */
namespace DogQuests.Desktop.Audio;

internal enum AudioCommandKind
{
    Play,
    Stop,
    SetVolume,
}
