using DogQuests.Desktop.Rendering;

namespace DogQuests.Desktop.Tests.Rendering;

public class ContentTextsTests
{
    [Fact]
    public void Read_Folder_GathersEveryStringAndSkipsBrokenFiles()
    {
        string folder = Directory.CreateTempSubdirectory("dogquests-texts-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Localization"));
            File.WriteAllText(Path.Combine(folder, "Localization", "pl.json"), """{ "code": "pl", "tables": { "UI": { "menu.play": "Graj", "list": ["Łódź", 3] } } }""");
            File.WriteAllText(Path.Combine(folder, "broken.json"), "{ \"a\": ");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "\"ignored\"");
            var warnings = new List<string>();

            var texts = ContentTexts.Read(folder, warnings.Add);

            Assert.Equal(["pl", "Graj", "Łódź"], texts);
            Assert.Contains("broken.json", Assert.Single(warnings));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Read_GameContent_CoversEveryLetterTheLanguagesUse()
    {
        // The game's own string tables, as copied beside the executable.
        var texts = ContentTexts.Read(Path.Combine(AppContext.BaseDirectory, "Content"), _ => { });
        Assert.NotEmpty(texts);

        var known = FontCodepoints.For([]).ToHashSet();
        var outside = texts.SelectMany(t => FontCodepoints.Missing(t, known)).Distinct().Select(c => char.ConvertFromUtf32(c));

        // Such a letter would still draw (the atlas grows for it), but it means the ranges miss a language's letter.
        Assert.True(!outside.Any(), $"letters outside the built-in ranges: {string.Concat(outside)}");
    }
}
