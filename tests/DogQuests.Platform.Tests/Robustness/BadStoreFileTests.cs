/*
 * Checks how FileStore reads, keeps and rewrites its JSON file when the content is damaged,
 * unusual or left over from an interrupted write. Tests put bytes at StorePath, construct a store,
 * which loads the file at once, and look at the values, the log and the folder. A second store on
 * the same path stands for a restart and shows what Flush really wrote. A damaged file is refused
 * as a whole, moved aside under a new name and reported in one error.
 */
using System.Text;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Tests.Robustness;

public sealed class BadStoreFileTests : IDisposable
{
    /// <summary>
    /// Holds one entry of each type the store knows: int, float and text. Cut short, it also serves
    /// as broken input.
    /// </summary>
    private const string Good = """{"version":1,"entries":{"Coins":{"int":120},"sensitivity":{"float":0.55},"CompletedQuests":{"text":"Cb1,Pb"}}}""";

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dogquests-store-");

    private string StorePath => Path.Combine(dir.FullName, "store.json");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Rows cover damage to the bytes, the JSON syntax, the document's shape and the type or range
    /// of single entries. All must end the same way, so a new kind of damage needs only a new row.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        var data = new TheoryData<string, byte[]>();
        void Add(string name, string text) => data.Add(name, Encoding.UTF8.GetBytes(text));
        data.Add("empty", []);
        Add("whitespace", " \n\t ");
        Add("truncated", Good[..(Good.Length / 2)]);
        // Lacks only the closing brace, so each entry is complete, yet the file must still be
        // refused.
        Add("cut before the last brace", Good[..^1]);
        // Because 37 is odd, the 256 results, wrapped to a byte, are all different: 11, 48, 85 and
        // so on.
        data.Add("binary garbage", [.. Enumerable.Range(0, 256).Select(i => (byte)(i * 37 + 11))]);
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The JSON around it
        // is complete, so only the encoding is at fault.
        data.Add("invalid UTF-8 in a text", [.. Encoding.UTF8.GetBytes("""{"entries":{"SelectedDog":{"text":"co"""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}}")]);
        data.Add("zero bytes of a torn write", new byte[4096]);
        Add("top level is an array", "[1,2,3]");
        Add("top level is null", "null");
        Add("top level is a number", "42");
        Add("top level is a text", "\"Coins\"");
        Add("no entries", """{"version":1}""");
        Add("entries is an array", """{"version":1,"entries":[{"int":1}]}""");
        Add("entries is null", """{"version":1,"entries":null}""");
        Add("entry is a bare number", """{"entries":{"Coins":120}}""");
        Add("entry is null", """{"entries":{"Coins":null}}""");
        Add("entry has no type", """{"entries":{"Coins":{}}}""");
        Add("entry has two types", """{"entries":{"Coins":{"int":1,"text":"1"}}}""");
        Add("unknown type", """{"entries":{"Coins":{"long":120}}}""");
        Add("int holding a text", """{"entries":{"Coins":{"int":"many"}}}""");
        Add("int holding a fraction", """{"entries":{"Coins":{"int":1.5}}}""");
        // Larger than int.MaxValue, 2147483647, so it must be refused and not wrapped or clamped.
        Add("int out of range", """{"entries":{"Coins":{"int":99999999999}}}""");
        Add("int holding an object", """{"entries":{"Coins":{"int":{"int":1}}}}""");
        Add("float holding a text", """{"entries":{"sensitivity":{"float":"fast"}}}""");
        Add("float holding true", """{"entries":{"sensitivity":{"float":true}}}""");
        Add("text holding a number", """{"entries":{"SelectedDog":{"text":7}}}""");
        Add("text holding null", """{"entries":{"SelectedDog":{"text":null}}}""");
        Add("text holding an array", """{"entries":{"SelectedDog":{"text":["corgi"]}}}""");
        // Loading is all or nothing: the good value 5 must not survive, since the test expects an
        // empty snapshot and 0 for Coins.
        Add("one good entry then a bad one", """{"entries":{"Coins":{"int":5},"SelectedDog":{"text":7}}}""");
        // Valid syntax, but there is no telling which value is meant, and the store must not
        // simply pick one.
        Add("duplicate key", """{"entries":{"Coins":{"int":1},"Coins":{"int":2}}}""");
        Add("nested too deep", string.Concat(Enumerable.Repeat("{\"a\":", 200)) + "1" + new string('}', 200));
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFile_IsKeptAside_OneErrorIsLogged_AndTheGamePlaysOnFromDefaults(string name, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        var capture = new CaptureSink();

        var store = new FileStore(StorePath, new Log(capture));

        var error = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        var bad = Assert.Single(dir.GetFiles("store.json.corrupt-*"));
        Assert.Contains(bad.Name, error.Message);
        // The copy set aside holds the same bytes as before, so nothing of the player's data is
        // lost, and the error names it so it can be found.
        Assert.Equal(content, File.ReadAllBytes(bad.FullName));
        Assert.False(File.Exists(StorePath), name);
        Assert.Empty(store.Snapshot);
        Assert.Equal(0, store.GetInt("Coins"));
        // With nothing loaded, the default passed by the caller comes back.
        Assert.Equal(0.4f, store.GetFloat("sensitivity", 0.4f));

        // The store must stay usable after the failure. The restart reads the 7 from a new file,
        // logs nothing more and leaves the copy set aside untouched.
        store.SetInt("Coins", 7);
        store.Flush();
        var next = new FileStore(StorePath, new Log(capture));
        Assert.Equal(7, next.GetInt("Coins"));
        Assert.Single(capture.Entries);
        Assert.Equal(content, File.ReadAllBytes(bad.FullName));
    }

    /// <summary>
    /// Variants that differ in layout but hold the same three entries, so one set of asserts fits
    /// them all. The last one drops the version field, which is therefore optional.
    /// </summary>
    public static TheoryData<string, string> ReadableFiles() => new()
    {
        { "compact", Good },
        {
            "indented by hand", """
            {
              "version": 1,
              "entries": {
                "Coins": { "int": 120 },
                "sensitivity": { "float": 0.55 },
                "CompletedQuests": { "text": "Cb1,Pb" }
              }
            }
            """
        },
        { "with a byte order mark", "\uFEFF" + Good },
        { "without a version", Good.Replace("\"version\":1,", "") },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void ReadableFile_LoadsWithoutALogLine(string name, string content)
    {
        // The encoder adds no byte order mark itself, so only the row that starts with one has it.
        File.WriteAllText(StorePath, content, new UTF8Encoding(false));
        var capture = new CaptureSink();

        var store = new FileStore(StorePath, new Log(capture));

        Assert.True(capture.Entries.Count == 0, $"{name}: {string.Join("; ", capture.Entries)}");
        Assert.Equal(120, store.GetInt("Coins"));
        Assert.Equal(0.55f, store.GetFloat("sensitivity"));
        Assert.Equal("Cb1,Pb", store.GetString("CompletedQuests"));
    }

    [Fact]
    public void BadFilesInQuickSuccession_AreAllKept_EvenWithinOneMillisecond()
    {
        var capture = new CaptureSink();
        // The stores are created back to back, so names built from the time alone could collide
        // and one kept file would replace another.
        for (int i = 0; i < 20; i++)
        {
            File.WriteAllText(StorePath, "broken " + i);
            _ = new FileStore(StorePath, new Log(capture));
        }

        // Both sides are sorted as text, where "broken 10" comes before "broken 2", so the order
        // in which the folder lists its files does not matter.
        string[] kept = [.. dir.GetFiles("store.json.corrupt-*").Select(f => File.ReadAllText(f.FullName)).Order()];
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "broken " + i).Order().ToArray(), kept);
        Assert.Equal(20, capture.Entries.Count);
    }

    /// <summary>
    /// NaN and the infinities have no number form in JSON, and the others sit at the edges of the
    /// float range. Assert.Equal treats NaN as equal to NaN, so one assert serves all rows.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(1e-45f)]
    public void AnyFloat_SurvivesAFlushAndARestart(float value)
    {
        var capture = new CaptureSink();
        var store = new FileStore(StorePath, new Log(capture));
        store.SetFloat("sensitivity", value);
        // A plain neighbour shows that an odd float does not make the rest of the file unreadable.
        store.SetInt("Coins", 3);

        store.Flush();
        var next = new FileStore(StorePath, new Log(capture));

        Assert.Empty(capture.Entries);
        Assert.Equal(value, next.GetFloat("sensitivity"));
        Assert.Equal(3, next.GetInt("Coins"));
    }

    [Fact]
    public void TextWithALoneSurrogate_IsSavedWithAReplacementCharacter_AndTheRestIsKept()
    {
        var capture = new CaptureSink();
        var store = new FileStore(StorePath, new Log(capture));
        // Half of a surrogate pair cannot be written as UTF-8, so U+FFFD takes its place and the
        // save goes through.
        store.SetString("SelectedDog", "corgi\uD800");
        store.SetString("CollectedItems", "bone1,bone2");

        store.Flush();
        var next = new FileStore(StorePath, new Log(capture));

        Assert.Empty(capture.Entries);
        Assert.Equal("corgi\uFFFD", next.GetString("SelectedDog"));
        Assert.Equal("bone1,bone2", next.GetString("CollectedItems"));
    }

    [Fact]
    public void StaleTemporaryFile_FromAKilledFlush_IsNeitherReadNorInTheWay()
    {
        File.WriteAllText(StorePath, Good);
        // Twenty characters of the good file are broken JSON, so reading this one would show as an
        // error in the log.
        File.WriteAllText(StorePath + ".tmp", Good[..20]);
        var capture = new CaptureSink();

        var store = new FileStore(StorePath, new Log(capture));
        Assert.Equal(120, store.GetInt("Coins"));
        store.SetInt("Coins", 121);
        // The flush has to succeed although the temporary file's name is already taken.
        store.Flush();

        Assert.Equal(121, new FileStore(StorePath, new Log(capture)).GetInt("Coins"));
        Assert.Empty(capture.Entries);
    }
}
