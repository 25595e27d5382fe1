/*
 * Checks that SmallJsonFile.TryRead returns the wanted text from good files, and false with a
 * reason for broken ones. Each case writes its bytes to one path in a temporary folder and reads
 * them back through a callback that picks the "interstitial" text.
 */
using System.Text;
using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Tests.Storage;

public sealed class SmallJsonFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each starts with an empty folder, which
    /// Dispose removes.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dogquests-json-");

    private string FilePath => Path.Combine(dir.FullName, "ads.json");

    public void Dispose() => dir.Delete(recursive: true);

    public static TheoryData<string, byte[]> Unreadable()
    {
        var data = new TheoryData<string, byte[]>();
        void Add(string name, string text) => data.Add(name, Encoding.UTF8.GetBytes(text));
        // 0xC3 opens a two-byte sequence but 0x28 cannot continue it, and 0xFF occurs nowhere in
        // UTF-8.
        data.Add("bytes that are not UTF-8", [.. "{\"interstitial\":\"i-"u8.ToArray(), 0xC3, 0x28, 0xFF, .. "\"}"u8.ToArray()]);
        // These three bytes follow the UTF-8 bit pattern for U+D800, a surrogate, which the
        // encoding forbids.
        data.Add("a surrogate written as UTF-8 bytes", [.. "{\"interstitial\":\""u8.ToArray(), 0xED, 0xA0, 0x80, .. "\"}"u8.ToArray()]);
        Add("a lone surrogate escaped", """{"interstitial":"unit\uD800"}""");
        Add("a lone low surrogate escaped", """{"interstitial":"\uDC00unit"}""");
        Add("a text of the wrong type", """{"interstitial":42}""");
        Add("not an object", """["i"]""");
        Add("truncated", """{"interstitial":"i""");
        // All 100 objects are closed again, so the depth is the only thing wrong.
        Add("nested too deep", string.Concat(Enumerable.Repeat("{\"a\":", 100)) + "1" + new string('}', 100));
        // The text alone fills MaxBytes, and the 19 bytes of JSON around it take the file over the
        // limit.
        Add("too big", "{\"interstitial\":\"" + new string('x', SmallJsonFile.MaxBytes) + "\"}");
        return data;
    }

    // Bytes that were not UTF-8, or a lone surrogate in an advert unit, made three components fail in
    // their start with stack traces, and every advert button was dead for the run.
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableFile_IsNotRead_AndSaysWhy(string name, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        bool read = SmallJsonFile.TryRead(FilePath, root => SmallJsonFile.Text(root, "interstitial"), out string? value, out string? problem);

        Assert.False(read, $"{name}: read as '{value}'");
        Assert.False(string.IsNullOrWhiteSpace(problem), name);
    }

    /// <summary>
    /// The escaped pair reaches the file as two JSON escapes and must come back as one character:
    /// 0x10000 + 0x3D * 0x400 + 0x36 = 0x1F436.
    /// </summary>
    [Theory]
    [InlineData("plain", "{\"interstitial\":\"i-file\"}", "i-file")]
    [InlineData("with a byte order mark", "\uFEFF{\"interstitial\":\"i-file\"}", "i-file")]
    [InlineData("a whole surrogate pair", "{\"interstitial\":\"dog-\\uD83D\\uDC36\"}", "dog-\U0001F436")]
    public void GoodFile_IsRead(string name, string content, string expected)
    {
        // The encoder adds no byte order mark of its own, so only the row that starts with one has
        // it in the file.
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));

        Assert.True(SmallJsonFile.TryRead(FilePath, root => SmallJsonFile.Text(root, "interstitial"), out string? value, out string? problem), $"{name}: {problem}");
        Assert.Equal(expected, value);
    }

    [Fact]
    public void NoFile_OrAFolderInItsPlace_IsNoFileWithoutAProblem()
    {
        // A missing file is an ordinary case: false, with no problem to report.
        Assert.False(SmallJsonFile.TryRead(FilePath, root => 1, out _, out string? none));
        Assert.Null(none);
        Directory.CreateDirectory(FilePath);
        // A folder at the path also gives false, but here a problem must be told.
        Assert.False(SmallJsonFile.TryRead(FilePath, root => 1, out _, out string? folder));
        Assert.NotNull(folder);
    }
}
