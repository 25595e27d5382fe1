/*
 * Checks the localization JSON files found under the test output folder, both as raw JSON and
 * through the platform's own reader. English is the reference: other languages must have its
 * tables, keys and placeholders, and the quest and UI keys are looked up in it alone. The raw
 * checks parse a file with Load, flatten it with Tables and compare sorted sequences, so order
 * within a file does not matter.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using DogQuests.Game.Content;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Content;

public class StringTableTests
{
    /// <summary>
    /// The order matters: the reader test expects native names in this sequence and takes index 1
    /// as Polish.
    /// </summary>
    private static readonly string[] Codes = ["en", "pl", "es", "fr", "de", "it", "vi"];

    private static readonly string[] QuestNameKeys =
    [
        "quest.Cb1.name", "quest.Ep1.name", "quest.Btc.name", "quest.Tt.name", "quest.Pb.name", "quest.Bc.name",
        "quest.Cb.name", "quest.Em.name", "quest.Bp.name", "quest.To1.name", "quest.Ec.name", "quest.Ep.name",
        "quest.Es.name", "quest.Cr.name", "quest.Bj.name", "quest.Pc.name", "quest.Eam.name",
    ];

    public static TheoryData<string> Languages => [.. Codes];

    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Localization");

    private static JsonElement Load(string code) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, code + ".json"))).RootElement;

    /// <summary>
    /// ToDictionary throws on a repeated name, so a table or key written twice in a file fails the
    /// test.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Tables(JsonElement root) =>
        root.GetProperty("tables").EnumerateObject().ToDictionary(
            t => t.Name,
            t => t.Value.EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetString()!));

    /// <summary>
    /// Sorted but not deduplicated: "{1} of {0}" matches "{0} / {1}", while using {0} twice does
    /// not match using it once.
    /// </summary>
    private static string[] Placeholders(string text) =>
        [.. Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order()];

    [Fact]
    public void Folder_HoldsExactlyTheSevenLanguages()
    {
        var found = Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order();

        Assert.Equal(Codes.Order(), found);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void LanguageFile_MatchesEnglishKeysWithWrittenTexts(string code)
    {
        var root = Load(code);
        var tables = Tables(root);
        var english = Tables(Load("en"));

        Assert.Equal(code, root.GetProperty("code").GetString());
        Assert.False(string.IsNullOrWhiteSpace(root.GetProperty("name").GetString()));
        Assert.Equal(english.Keys.Order(), tables.Keys.Order());
        foreach (var (table, entries) in english)
        {
            // Key sets are compared before the loop, which indexes the English entries by this
            // language's keys.
            Assert.Equal(entries.Keys.Order(), tables[table].Keys.Order());
            foreach (var (key, text) in tables[table])
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{code} {table}/{key} is empty");
                // The font is loaded by code point, so decomposed accents would draw as loose marks.
                Assert.True(text.IsNormalized(NormalizationForm.FormC), $"{code} {table}/{key} is not NFC");
                Assert.Equal(Placeholders(entries[key]), Placeholders(text));
            }
        }
    }

    [Fact]
    public void QuestText_HoldsEveryNameKeyOfTheQuestTable()
    {
        var quests = Tables(Load("en"))["Quest_Text"];

        // Except works one way: the table may hold further keys, but a listed key missing from it
        // fails.
        Assert.Empty(QuestNameKeys.Except(quests.Keys));
    }

    [Fact]
    public void UiText_ConstantsAndUiTableAgree()
    {
        // IsLiteral keeps only const fields; Table is left out because it names the table and is
        // not a key in it.
        var constants = typeof(UiText).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(UiText.Table))
            .Select(f => (string)f.GetRawConstantValue()!);
        var ui = Tables(Load("en"))[UiText.Table];

        // Repeats survive the sort, so two constants with the same key fail too.
        Assert.Equal(ui.Keys.Order(), constants.Order());
    }

    [Fact]
    public void PlatformReader_LoadsEveryLanguageWithItsOwnName()
    {
        var sink = new CaptureSink();
        using var host = new Host(new MemoryStore(), new Log(sink));

        var locales = host.Localization.ReadLocaleFolder(Folder, Codes);

        Assert.Empty(sink.Entries);
        Assert.Equal(
            ["English", "Polski", "Español", "Français", "Deutsch", "Italiano", "Tiếng Việt"],
            locales.Select(l => l.NativeName));
        Assert.True(locales[1].TryGet("Quest_Text", "quest.Pc.name", out string? polish));
        Assert.Equal("Schowaj płaszcz do szafy", polish);
    }
}
