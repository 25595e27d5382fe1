using DogQuests.Desktop.Rendering;
using Raylib_cs;
using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests.Rendering;

[Collection(RaylibWindow.Collection)]
public class FontMetricsTests(RaylibWindow window, ITestOutputHelper output)
{
    private static readonly float[] Sizes = [12f, 12.5f, 17.3f, 26.7f, 40f, 73f];

    [Fact]
    public void Measure_WithoutAWindow_GivesWhatTheWindowFontMeasures()
    {
        // The layout audit measures with these metrics; they are only worth it if they are the window's to the pixel.
        var metrics = FontMetrics.ForDesktopFont();
        Assert.True(metrics is not null, $"no font file ({UiFont.FallbackPath})");
        var texts = ContentTexts.Read(Path.Combine(AppContext.BaseDirectory, "Content"), message => Assert.Fail(message));
        Assert.NotEmpty(texts);
        // Letters the font lacks draw as nothing; a tab as the atlas's question mark.
        texts.AddRange(["", "★★★", "×", "Łódź\nŻółw", "e\u0301cole", "🐶", "a\tb", "日本"]);

        window.Run(output, () =>
        {
            // Half the texts are left out of the first atlas, so the rest take the path of a late text that grows it.
            using var font = UiFont.Load(texts.Take(texts.Count / 2), message => Assert.Fail(message));
            var differences = (
                from text in texts
                from size in Sizes
                let window = font.Measure(text, size).X
                let file = metrics!.Measure(text, size).X
                where MathF.Abs(window - file) > 0.001f
                select $"\"{text}\" at {size}: window {window}, file {file}").ToList();
            Assert.True(differences.Count == 0, string.Join('\n', differences));
        });
    }
}
