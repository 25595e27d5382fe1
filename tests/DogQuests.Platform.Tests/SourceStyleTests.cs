/*
 * Scans the C# files under three source folders for control headers whose body stands without
 * braces on the next line, and fails with a list of path and line. UnbracedBodies does the work on
 * plain text lines, without a syntax tree; the theory runs it on small samples, the fact on the
 * whole repository. RepoRoot finds the folder to start from.
 */
using System.Text.RegularExpressions;

namespace DogQuests.Platform.Tests;

/// <summary>
/// The one house rule the style analyzers cannot state: a body goes on its statement's line or in
/// braces, never alone on the next line, where a second line added later silently falls outside it.
/// </summary>
public partial class SourceStyleTests
{
    [Fact]
    public void NoBodyStandsUnbracedOnTheLineAfterItsHeader()
    {
        string root = RepoRoot();
        var problems = new List<string>();
        foreach (string folder in new[] { "src", "tests", "bench" })
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                // Build output is skipped; the separators on both sides match only a folder named
                // exactly "obj".
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                problems.AddRange(UnbracedBodies(File.ReadAllLines(file)).Select(line => $"{Path.GetRelativePath(root, file)}:{line}"));
            }
        }

        Assert.True(problems.Count == 0, "Bodies on the next line need braces:\n" + string.Join('\n', problems));
    }

    /// <summary>
    /// An expected line of 0 means that nothing may be reported; other numbers count from 1.
    /// </summary>
    [Theory]
    [InlineData("if (a)\n    b();", 2)]
    [InlineData("if (a\n    || c)\n    b();", 3)]
    [InlineData("else\n    b();", 2)]
    [InlineData("if (a) b();", 0)]
    [InlineData("if (a)\n{\n    b();\n}", 0)]
    [InlineData("foo(bar)\n    .Baz();", 0)]
    public void TheScanFindsOnlyUnbracedNextLineBodies(string source, int expectedLine)
    {
        var found = UnbracedBodies(source.Split('\n')).ToList();
        Assert.Equal(expectedLine == 0 ? [] : new[] { expectedLine }, found);
    }

    private static IEnumerable<int> UnbracedBodies(string[] lines)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var header = Header().Match(lines[i]);
            if (!header.Success) continue;
            bool isElse = header.Groups[1].Value == "else";
            // Only an "else" alone on its line can have its body below. "else if" is matched as
            // its own alternative and takes the parenthesis path.
            if (isElse && lines[i].Trim() != "else") continue;
            int end = i;
            if (!isElse)
            {
                // The header may wrap: follow its parentheses to the line that closes them.
                int depth = 0;
                for (end = i; end < lines.Length; end++)
                {
                    // For "if (a" the depth is 1, and "|| c)" brings it back to 0, so the header
                    // ends on the second line.
                    depth += lines[end].Count(c => c == '(') - lines[end].Count(c => c == ')');
                    if (depth <= 0) break;
                }
            }

            // A header line that goes on after its parenthesis, as in "if (a) b();", has its body
            // or brace there already. A header never closed leaves end past the last line and is
            // skipped before it is used as an index.
            if (end + 1 >= lines.Length || !lines[end].TrimEnd().EndsWith(isElse ? "else" : ")")) continue;
            string next = lines[end + 1].Trim();
            // The index end counts from 0 and the body is one line further, so its number counted
            // from 1 is end + 2: a header on the first line gives 2.
            if (next.Length > 0 && !next.StartsWith('{') && !next.StartsWith("//")) yield return end + 2;
        }
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder to the first parent that holds the solution file;
        // Parent is null above the drive root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "DogQuests.sln"))) return dir.FullName;
        }

        throw new InvalidOperationException("The test runs from inside the repository.");
    }

    [GeneratedRegex(@"^\s*(if|else if|for|foreach|while|else)\b")]
    private static partial Regex Header();
}
