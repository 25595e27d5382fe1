/*
 * Runs the audio output against the machine's real sound device, with log entries captured for
 * checking. Each test opens its own output and takes a shorter path when no device is ready, so
 * both pass on a silent machine. The first follows voices through replacing, stopping and running
 * out; the second feeds clips with nothing to play.
 */
using DogQuests.Desktop.Audio;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Logging;
using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests.Audio;

public class RaylibAudioOutputTests(ITestOutputHelper output)
{
    /// <summary>
    /// 44100 samples at 44100 per second: one second of a quiet sine.
    /// </summary>
    private static readonly AudioClip Tone = new("tone", [.. Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * 0.05f) * 0.2f)], 44100);

    [Fact]
    public void Voices_PlayReplaceAndStop_KeepOneSoundPerVoice()
    {
        var capture = new CaptureSink();
        using var audio = RaylibAudioOutput.Open(new Log(capture));
        if (!audio.IsReady)
        {
            // Without a device everything is a no-op; the one warning is the whole story.
            Assert.Single(capture.Lines(LogLevel.Warning));
            Assert.Equal(AudioSystem.DefaultSampleRate, audio.SampleRate);
            audio.Play(1, Tone, 1f, loop: true);
            Assert.False(audio.IsPlaying(1));
            output.WriteLine("No sound device here; only the silent path was checked.");
            return;
        }

        // Clips are made at the device's own rate; the tone here is not, and plays all the same.
        Assert.InRange(audio.SampleRate, 8000, 192000);
        audio.Play(1, Tone, 0.5f, loop: true);
        audio.Play(2, Tone, 1f, loop: false);
        // Reuses voice 1 while its loop runs, so four calls to Play leave three voices.
        audio.Play(1, Tone, 0.8f, loop: false);
        audio.Play(3, Tone, 1f, loop: true);
        // A volume above 1 must be accepted without a log entry, as the empty capture at the end
        // demands.
        audio.SetVolume(2, 3f);
        Assert.Equal(3, audio.VoiceCount);

        audio.Stop(1);
        // Voice 42 was never started; stopping it must do no harm.
        audio.Stop(42);
        Assert.False(audio.IsPlaying(1));

        // A one-shot ends when its length has passed: wait, with a bound, for that.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Update runs before each look at the voice, since the test expects it to free finished
        // sounds.
        for (audio.Update(); audio.IsPlaying(2) && DateTime.UtcNow < deadline; audio.Update()) Thread.Sleep(10);
        Assert.False(audio.IsPlaying(2), "a finished one-shot should be freed");
        Assert.True(audio.IsPlaying(3), "a loop keeps playing after it runs out");
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void Play_ClipWithoutSamples_WarnsAndPlaysNothing()
    {
        var capture = new CaptureSink();
        using var audio = RaylibAudioOutput.Open(new Log(capture));
        if (!audio.IsReady)
        {
            output.WriteLine("No sound device here; nothing to check.");
            return;
        }

        audio.Play(1, new AudioClip("Sounds/empty", [], 22050), 1f, loop: true);
        // One sample across two channels does not fill a single frame, so this clip counts as
        // empty too.
        audio.Play(2, new AudioClip("Sounds/half", [0.5f], 22050, channels: 2), 1f, loop: false);

        Assert.Equal(0, audio.VoiceCount);
        Assert.Equal(
            ["Sound 'Sounds/empty' has no samples; not played.", "Sound 'Sounds/half' has no samples; not played."],
            capture.Lines(LogLevel.Warning));
    }
}
