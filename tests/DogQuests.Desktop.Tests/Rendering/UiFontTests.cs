/*
 * Checks that UiFont packs letters into its atlas only when new ones turn up, by following
 * AtlasBuilds through a fixed series of Include and Measure calls. The steps build on each other,
 * so their order matters.
 */
using DogQuests.Desktop.Rendering;
using DogQuests.Platform.Engine;
using Raylib_cs;
using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests.Rendering;

// The tests that draw share the process's one window, in turns.
[Collection(RaylibWindow.Collection)]
public class UiFontTests(RaylibWindow window, ITestOutputHelper output)
{
    [Fact]
    public void Include_ALanguage_PacksItsLettersOnceAndItsTextsNeedNoMore()
    {
        using var host = new HeadlessHost();
        // The order of the codes matters: index 0 is read as Polish and 1 as Vietnamese below.
        var locales = host.Localization.ReadLocaleFolder(Path.Combine(AppContext.BaseDirectory, "Content", "Localization"), ["pl", "vi"]);
        Assert.Equal(2, locales.Count);
        List<string> Texts(int i) => [.. locales[i].TableNames.SelectMany(t => locales[i].Table(t)!.Values)];

        window.Run(output, () =>
        {
            using var font = UiFont.Load([], message => Assert.Fail(message));
            Assert.Equal(0, font.AtlasBuilds);

            foreach (int language in new[] { 0, 1 })
            {
                font.Include(Texts(language));
                // The repeated Include brings no new letters, so the count must rise by just one
                // per language.
                font.Include(Texts(language));
                foreach (string text in Texts(language)) Assert.True(font.Measure(text, 20f).X > 0f || string.IsNullOrWhiteSpace(text), text);
                Assert.Equal(language + 1, font.AtlasBuilds);
            }
            // Both languages' letters stay once packed.
            string polish = Texts(0).SelectMany(t => t.EnumerateRunes()).First(r => r.Value > 0x7F).ToString();
            // Polish letters end below U+017F, so a letter above it can only have come with the
            // Vietnamese texts.
            string vietnamese = Texts(1).SelectMany(t => t.EnumerateRunes()).First(r => r.Value > 0x17F).ToString();
            Assert.Equal(font.Measure(polish + vietnamese, 30f).X, font.Measure(polish, 30f).X + font.Measure(vietnamese, 30f).X, 2);
            Assert.Equal(2, font.AtlasBuilds);

            // A text with letters no language brought grows the atlas once for all of them.
            font.Measure("★ ⇒ ★", 20f);
            // The star is packed by now, so this call must not add a fourth build.
            font.Measure("★", 20f);
            Assert.Equal(3, font.AtlasBuilds);
        });
    }
}
