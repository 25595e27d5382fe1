/*
 * Checks the gathering of strings from the JSON files under a folder, subfolders included, using a
 * temporary folder that is deleted even when an assertion fails.
 */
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

            // String values are taken in the order they stand, while property names such as
            // menu.play, the number 3 and the .txt file are left out. The cut-off file costs one
            // warning and does not stop the reading.
            Assert.Equal(["pl", "Graj", "Łódź"], texts);
            Assert.Contains("broken.json", Assert.Single(warnings));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
