using DogQuests.Game.Scenes.Art;

namespace DogQuests.Game.Tests.Scenes.Art;

public class SoundFactoryTests
{
    private const int Rate = SoundFactory.SampleRate;

    public static TheoryData<string, Func<float[]>> Sounds() => new()
    {
        { "bark", SoundFactory.Bark },
        { "eat", SoundFactory.Eat },
        { "open", SoundFactory.Open },
        { "pop", SoundFactory.Pop },
        { "chime", SoundFactory.QuestChime },
        { "fanfare", SoundFactory.LevelFanfare },
        { "click", SoundFactory.Click },
        { "music", SoundFactory.MusicLoop },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_IsAudibleInRangeAndRepeatable(string name, Func<float[]> make)
    {
        float[] samples = make();

        Assert.NotEmpty(samples);
        Assert.All(samples, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, $"{name}: {v}"));
        double rms = Math.Sqrt(samples.Average(v => (double)v * v));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms})");
        // A clip that starts or stops away from zero clicks every time it plays.
        Assert.InRange(samples[0], -0.01f, 0.01f);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
        Assert.Equal(samples, make());
    }

    [Fact]
    public void MusicLoop_IsShortSoftAndJoinsItsStartSmoothly()
    {
        float[] music = SoundFactory.MusicLoop();
        float loudestEffect = new[] { SoundFactory.Bark(), SoundFactory.Pop(), SoundFactory.QuestChime() }
            .Min(s => s.Max(MathF.Abs));

        Assert.InRange(music.Length, 8 * Rate, 16 * Rate);
        Assert.True(music.Max(MathF.Abs) < loudestEffect * 0.75f, "the music would drown the effects");
        // Played on repeat, the last sample is followed by the first: the step and the slope there must be ordinary.
        float jump = music[0] - music[^1];
        float slope = music[^1] - music[^2];
        Assert.InRange(jump, -0.02f, 0.02f);
        Assert.InRange(jump - slope, -0.02f, 0.02f);
    }
}
