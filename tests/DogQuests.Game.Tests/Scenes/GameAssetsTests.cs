/*
 * Checks when pictures and sounds get made and at which sample rate. One test runs the main menu
 * against a recording output and shows that an asset stays unmade until something uses it. The
 * other makes the assets ahead of time, without a host, and looks for gaps. RateOnlyOutput reports
 * a fixed rate and records the clips it is asked to play.
 */
using DogQuests.Game.Scenes;
using DogQuests.Game.Scenes.Art;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Tests.Scenes;

public class GameAssetsTests
{
    [Fact]
    public void Assets_AreMadeWhenFirstUsed_SoundsAtTheRateOfTheOutput()
    {
        using var host = new HeadlessHost();
        var output = new RateOnlyOutput(44100);
        // The output has to be in place before the menu starts its music, because the clip is then
        // made at the rate this output reports.
        host.Audio.Output = output;
        var assets = GameContent.Install(host);
        Assert.False(assets.Music.IsMade);
        Assert.False(assets.Icon(IconKind.Coin).Texture.IsMade);

        host.Start(GameContent.MainMenu);
        host.StepFrames(2);

        // The menu starts the music: made then, at the output's rate, as long as at any other rate.
        Assert.Contains(output.Played, p => p == assets.Music);
        Assert.Equal(44100, assets.Music.SampleRate);
        // Length divided by rate gives seconds, so music made at two different rates can be
        // compared; the check rounds both to two decimals.
        float reference = new SoundFactory(SoundFactory.ReferenceRate).MusicLoop().Length / (float)SoundFactory.ReferenceRate;
        Assert.Equal(reference, assets.Music.Length, 2);
        Assert.False(assets.JoystickKnob.Texture.IsMade, "the menu shows no joystick");
    }

    [Fact]
    public async Task MakeInBackground_MakesEveryPictureAndSoundTheFirstFramesMightNeed()
    {
        var assets = new GameAssets(() => 48000);

        await assets.MakeInBackground();

        Assert.All(assets.Clips, c => Assert.True(c.IsMade && c.SampleRate == 48000, c.Name));
        Assert.All(Enum.GetValues<IconKind>(), k => Assert.True(assets.Icon(k).Texture.IsMade, k.ToString()));
        Assert.All(assets.LevelSprites.Append(assets.LockedLevel).Append(assets.JoystickBackground), s => Assert.True(s.Texture.IsMade, s.Name));
    }

    private sealed class RateOnlyOutput(int sampleRate) : IAudioOutput
    {
        public List<AudioClip> Played { get; } = [];

        public int SampleRate => sampleRate;

        public void Play(int voice, AudioClip clip, float volume, bool loop)
        {
            Played.Add(clip);
            // An output reads the samples as it starts the clip.
            _ = clip.Samples;
        }

        public void Stop(int voice)
        {
        }

        public void SetVolume(int voice, float volume)
        {
        }

        public void Update()
        {
        }
    }
}
