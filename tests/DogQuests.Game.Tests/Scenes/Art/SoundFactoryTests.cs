using DogQuests.Game.Scenes.Art;

namespace DogQuests.Game.Tests.Scenes.Art;

public class SoundFactoryTests
{
    private static readonly (string Name, Func<SoundFactory, float[]> Make)[] All =
    [
        ("bark", f => f.Bark()),
        ("eat", f => f.Eat()),
        ("open", f => f.Open()),
        ("pop", f => f.Pop()),
        ("chime", f => f.QuestChime()),
        ("fanfare", f => f.LevelFanfare()),
        ("click", f => f.Click()),
        ("music", f => f.MusicLoop()),
    ];

    // The headless rate and the usual rates of a sound device.
    private static readonly int[] Rates = [SoundFactory.ReferenceRate, 44100, 48000];

    public static TheoryData<string, int> Sounds()
    {
        var data = new TheoryData<string, int>();
        foreach (var (name, _) in All)
        {
            foreach (int rate in Rates) data.Add(name, rate);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_IsAudibleInRangeAndRepeatable(string name, int rate)
    {
        float[] samples = Make(name, rate);

        Assert.NotEmpty(samples);
        Assert.All(samples, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, $"{name}: {v}"));
        double rms = Rms(samples);
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms})");
        // A clip that starts or stops away from zero clicks every time it plays.
        Assert.InRange(samples[0], -0.01f, 0.01f);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
        Assert.Equal(samples, Make(name, rate));
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_MadeAtAnotherRate_LastsAsLongAndKeepsItsShape(string name, int rate)
    {
        float[] reference = Make(name, SoundFactory.ReferenceRate);
        float[] samples = Make(name, rate);

        Assert.InRange(samples.Length / (double)rate, reference.Length / (double)SoundFactory.ReferenceRate - 0.001, reference.Length / (double)SoundFactory.ReferenceRate + 0.001);
        // Loudness over each twentieth of the clip follows the same envelope: a ring or a decay that depended
        // on the rate would end early or late here.
        double[] expected = Envelope(reference), actual = Envelope(samples);
        for (int i = 0; i < expected.Length; i++) Assert.InRange(actual[i], expected[i] * 0.6 - 0.01, expected[i] * 1.6 + 0.01);
    }

    [Theory]
    [InlineData(SoundFactory.ReferenceRate)]
    [InlineData(48000)]
    public void MusicLoop_IsShortSoftAndJoinsItsStartSmoothly(int rate)
    {
        var factory = new SoundFactory(rate);
        float[] music = factory.MusicLoop();
        float loudestEffect = new[] { factory.Bark(), factory.Pop(), factory.QuestChime() }.Min(s => s.Max(MathF.Abs));

        Assert.InRange(music.Length, 8 * rate, 16 * rate);
        Assert.True(music.Max(MathF.Abs) < loudestEffect * 0.75f, "the music would drown the effects");
        // Played on repeat, the last sample is followed by the first: the step and the slope there must be ordinary.
        float jump = music[0] - music[^1];
        float slope = music[^1] - music[^2];
        Assert.InRange(jump, -0.02f, 0.02f);
        Assert.InRange(jump - slope, -0.02f, 0.02f);
    }

    private static float[] Make(string name, int rate) => All.Single(s => s.Name == name).Make(new SoundFactory(rate));

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float v in samples) sum += (double)v * v;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    private static double[] Envelope(float[] samples)
    {
        const int Parts = 20;
        double[] result = new double[Parts];
        for (int i = 0; i < Parts; i++)
        {
            int start = samples.Length * i / Parts, end = samples.Length * (i + 1) / Parts;
            result[i] = Rms(samples.AsSpan(start, end - start));
        }
        return result;
    }
}
