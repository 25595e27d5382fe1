/*
 * Checks localisation start-up from a folder of JSON files, using a temporary folder that is
 * deleted even when an assertion fails. Start-up must finish on a stepped frame, and a locale
 * whose file is missing must cost one error line without spoiling the others.
 */
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;

namespace DogQuests.Platform.Tests.Localization;

public class LocaleFolderTests
{
    [Fact]
    public void StartUpFromAFolder_IsDoneOnALaterFrame_AndAMissingFileIsOneErrorLine()
    {
        string folder = Directory.CreateTempSubdirectory("dq-locales").FullName;
        try
        {
            // Only en.json is written; "pl" is requested below without a file, which provokes the
            // single error.
            File.WriteAllText(Path.Combine(folder, "en.json"), """{ "code": "en", "name": "English", "tables": { "Quest_Text": { "quest.a": "Fetch" } } }""");
            using var host = new HeadlessHost();
            var op = host.Localization.BeginInitialization(folder, new[] { "en", "pl" });
            Assert.False(op.IsDone);
            // The files are read on a worker thread, so wait in real time, not in frames.
            Assert.True(SpinWait.SpinUntil(() =>
            {
                host.StepFrames(1);
                return op.IsDone;
            }, TimeSpan.FromSeconds(10)));

            Assert.Equal("Fetch", host.Localization.Lookup("Quest_Text", "quest.a"));
            Assert.Equal("en", host.Localization.SelectedLocale!.Code);
            string error = Assert.Single(host.Capture.Lines(LogLevel.Error));
            Assert.Contains("pl.json", error);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
