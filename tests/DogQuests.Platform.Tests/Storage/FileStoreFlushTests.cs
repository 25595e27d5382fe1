/*
 * Checks when FileStore.Flush writes its file, by opening a second store on the same path to see
 * what is really on disk.
 */
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Tests.Storage;

public class FileStoreFlushTests
{
    [Fact]
    public void Flush_WritesOnlyWhenSomethingChanged_AndAValueNotFlushedNeverReachesTheFile()
    {
        string dir = Directory.CreateTempSubdirectory("dq-store").FullName;
        try
        {
            string path = Path.Combine(dir, "store.json");
            var store = new FileStore(path, new Log());
            store.SetInt("Coins", 5);
            store.Flush();
            Assert.Equal(5, new FileStore(path, new Log()).GetInt("Coins", -1));

            // A marker shows whether the next flush touches the file.
            File.AppendAllText(path, " ");
            // Setting the value already stored is no change, so the flush must leave the appended
            // space in place; a rewrite would drop it.
            store.SetInt("Coins", 5);
            store.Flush();
            Assert.EndsWith(" ", File.ReadAllText(path));

            store.SetInt("Coins", 6);
            // The 6 is still only in the first store's memory, so a fresh one reads 5; the default
            // of -1 would show a missing key.
            Assert.Equal(5, new FileStore(path, new Log()).GetInt("Coins", -1));
            store.Flush();
            Assert.Equal(6, new FileStore(path, new Log()).GetInt("Coins", -1));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
