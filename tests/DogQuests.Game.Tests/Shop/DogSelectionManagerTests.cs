/*
 * Checks the breed roster: how it repairs the stored selection and owned list at start-up, which
 * unlocks and selections it accepts, and what it writes. Run builds a small "Shop" scene over a
 * prepared MemoryStore, steps one frame so that start-up is done, and then clears the journal,
 * which leaves only the writes of the call under test. Results are compared with the roster's
 * fields, the ordered journal and the flushed values. The start-up theory builds its own scene,
 * because it needs the very journal entries that Run throws away.
 */
using DogQuests.Game.Scenes;
using DogQuests.Game.Shop;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Shop;

public class DogSelectionManagerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; the tests do so with `using var _ =
    /// host`.
    /// </summary>
    private static (HeadlessHost Host, DogSelectionManager Roster) Run(MemoryStore store, List<DogType> catalogue, bool withGame = true)
    {
        var host = new HeadlessHost(store);
        DogSelectionManager roster = null!;
        host.Scenes.Register("Shop", h =>
        {
            if (withGame)
            {
                new GameObject("SaveData").AddComponent<SaveData>();
                new GameObject("GameManager").AddComponent<GameManager>();
            }
            roster = new GameObject("DogSelectionManager").AddComponent<DogSelectionManager>();
            // Set after AddComponent has returned, so the roster must not process its catalogue
            // inside that call.
            roster.availableDogs = catalogue;
        });
        host.Start("Shop");
        host.StepFrames(1);
        store.ClearJournal();
        return (host, roster);
    }

    /// <summary>
    /// A null argument leaves its key out of the store, which is a different case from storing an
    /// empty text.
    /// </summary>
    private static MemoryStore StoredDogs(string? selected, string? unlocked, int coins = 0) => ShopRig.Stored(coins, selected, unlocked);

    /// <summary>
    /// Owned ids are split at commas and empty entries dropped, but duplicates and spaces stay. The
    /// default "corgi" is appended when no entry equals it exactly, so "Corgi, beagle" becomes
    /// "Corgi", " beagle", "corgi". A selection that is not in the resulting list falls back to the
    /// default, as "husky" does when only "corgi" is owned.
    /// </summary>
    [Theory]
    [InlineData(null, null, "corgi", "corgi")]
    [InlineData("husky", ",corgi,,husky,", "corgi|husky", "husky")]
    [InlineData("beagle", "beagle,beagle", "beagle|beagle|corgi", "beagle")]
    [InlineData("", "", "corgi", "corgi")]
    [InlineData("husky", "corgi", "corgi", "corgi")]
    [InlineData("beagle", "corgi,beagle", "corgi|beagle", "beagle")]
    [InlineData("Corgi", "Corgi, beagle", "Corgi| beagle|corgi", "Corgi")]
    public void StartUp_RepairsTheStoredForm_AndWritesBothKeysBeforeTheFirstFrame(string? selected, string? unlocked, string expectedOwned, string expectedSelected)
    {
        var store = StoredDogs(selected, unlocked);
        using var host = new HeadlessHost(store);
        DogSelectionManager roster = null!;
        var seenAtFirstFrame = new List<string>();
        host.Scenes.Register("Shop", h =>
        {
            roster = new GameObject("DogSelectionManager").AddComponent<DogSelectionManager>();
            roster.availableDogs = BreedCatalogue.Create();
            // The probe copies the flushed dog keys in its first Update. Finding two there proves
            // that both were saved before ordinary frame code could read them.
            new GameObject("Probe").AddComponent<FirstFrameProbe>().OnFirstUpdate = () =>
                seenAtFirstFrame.AddRange(store.Flushed.Where(kv => kv.Key.EndsWith("Dog") || kv.Key.EndsWith("Dogs")).Select(kv => $"{kv.Key}={kv.Value}"));
        });
        host.Start("Shop");
        host.StepFrames(1);

        string[] owned = expectedOwned.Split('|');
        Assert.Equal(owned, roster.unlockedDogIds);
        Assert.Equal(expectedSelected, roster.selectedDogId);
        // The order is part of the check: selection, owned list, then a single flush covering
        // both.
        Assert.Equal(new[] { $"set SelectedDog=\"{expectedSelected}\"", $"set UnlockedDogs=\"{string.Join(",", owned)}\"", "flush" },
            store.Journal.Select(e => e.ToString()));
        Assert.Equal(2, seenAtFirstFrame.Count);
    }

    [Fact]
    public void EmptyIds_AreFilledByPosition_BeforeTheStoreIsRead()
    {
        // Missing ids come from the zero-based position, so the third row becomes "dog_2". The
        // stored selection names that id, which is how GetSelectedDog reaches the row called
        // "Third".
        var catalogue = new List<DogType> { new("corgi", "Corgi", "", 1f, 1f, 0, null), new(), new() { name = "Third" } };
        var (host, roster) = Run(StoredDogs("dog_2", "corgi,dog_2"), catalogue);
        using var _ = host;
        Assert.Equal(new[] { "corgi", "dog_1", "dog_2" }, catalogue.Select(d => d.id));
        Assert.Equal("Third", roster.GetSelectedDog()!.name);
    }

    // The selection "ghost" is owned but has no catalogue row.
    [Theory]
    [InlineData("corgi,ghost", "ghost")]
    [InlineData("beagle,corgi", "corgi")]
    [InlineData("beagle,husky", "beagle")]
    [InlineData("", null)]
    public void GetSelectedDog_FallsBackToTheDefaultThenTheFirstEntry(string catalogueIds, string? expected)
    {
        // Dropping empty entries turns the last row into a catalogue with no breeds, the one case
        // where GetSelectedDog returns null.
        var catalogue = ShopRig.Breeds([.. catalogueIds.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(id => (id, 0))]);
        var (host, roster) = Run(StoredDogs("ghost", "corgi,ghost"), catalogue);
        using var _ = host;
        Assert.Equal(expected, roster.GetSelectedDog()?.id);
        // The fallback affects only the returned breed; the selected id is kept even though no row
        // matches it.
        Assert.Equal("ghost", roster.selectedDogId);
    }

    /// <summary>
    /// The price is an inclusive limit: 2999 coins are refused for a breed at 3000, while exactly
    /// 3000 are accepted and leave 0.
    /// </summary>
    [Theory]
    [InlineData("corgi", 100, true, false, 100)]      // already owned, though free
    [InlineData("Beagle", 5000, true, false, 5000)]   // ids are case-sensitive: no such row
    [InlineData("ghost", 5000, true, false, 5000)]
    [InlineData("beagle", 5000, false, false, 5000)]  // no GameManager
    [InlineData("beagle", 2999, true, false, 2999)]
    [InlineData("beagle", 3000, true, true, 0)]
    [InlineData("free", 0, true, true, 0)]
    public void UnlockDog_RefusesWithoutSideEffects_OrSpendsAndStores(string id, int coins, bool withGame, bool accepted, int coinsAfter)
    {
        var catalogue = ShopRig.Breeds(("corgi", 0), ("beagle", 3000), ("free", 0));
        var store = StoredDogs(null, null, coins);
        var (host, roster) = Run(store, catalogue, withGame);
        using var _ = host;
        // Takes a copy, since comparing the roster's list with itself after the call would prove
        // nothing.
        var ownedBefore = roster.unlockedDogIds.ToList();

        Assert.Equal(accepted, roster.UnlockDog(id));

        // The default of -1 keeps a missing key from passing as a balance of 0.
        Assert.Equal(coinsAfter, store.GetInt("Coins", -1));
        Assert.Equal("corgi", roster.selectedDogId);
        if (accepted)
        {
            Assert.Equal(ownedBefore.Append(id), roster.unlockedDogIds);
            Assert.Equal("corgi," + id, store.Flushed["UnlockedDogs"].Text);
        }
        else
        {
            Assert.Equal(ownedBefore, roster.unlockedDogIds);
            // A refusal must not even rewrite unchanged values, because any write would show up in
            // the journal.
            Assert.Empty(store.Journal);
        }
    }

    [Fact]
    public void SelectDog_OnlyAcceptsOwnedBreeds_AndStoresTheSelection()
    {
        var store = StoredDogs("corgi", "corgi,husky");
        var (host, roster) = Run(store, BreedCatalogue.Create());
        using var _ = host;

        Assert.False(roster.SelectDog("beagle"));
        Assert.Empty(store.Journal);

        Assert.True(roster.SelectDog("husky"));
        // Selecting rewrites both keys, although the owned list has not changed.
        Assert.Equal(new[] { "set SelectedDog=\"husky\"", "set UnlockedDogs=\"corgi,husky\"", "flush" }, store.Journal.Select(e => e.ToString()));
    }

    [Fact]
    public void RosterOfALaterScene_RemovesItself_AndTheFirstKeepsItsCatalogueAndState()
    {
        var store = StoredDogs(null, null, 5000);
        var (host, first) = Run(store, BreedCatalogue.Create());
        using var _ = host;
        Assert.True(first.UnlockDog("dachshund"));
        DogSelectionManager? copy = null;
        host.Scenes.Register("MainMenu", h =>
        {
            copy = new GameObject("DogSelectionManager").AddComponent<DogSelectionManager>();
            // The copy gets a different catalogue and default on purpose: had it replaced the
            // first roster or overwritten its data, "other" would turn up in the checks below.
            copy.availableDogs = ShopRig.Breeds(("other", 0));
            copy.defaultDogId = "other";
        });
        host.Scenes.LoadScene("MainMenu");
        host.StepFrames(2);
        store.ClearJournal();
        host.StepFrames(1);

        // The C# reference outlives the removed component, so a plain null check would not show
        // the removal.
        Assert.False(copy.IsAlive());
        Assert.Same(first, DogSelectionManager.Instance);
        Assert.Equal("corgi", DogSelectionManager.Instance!.GetSelectedDog()!.id);
        Assert.Equal(new[] { "corgi", "dachshund" }, first.unlockedDogIds);
        Assert.Equal("corgi,dachshund", store.Flushed["UnlockedDogs"].Text);
    }

    private sealed class FirstFrameProbe : Component
    {
        public Action? OnFirstUpdate;

        protected override void Update()
        {
            OnFirstUpdate?.Invoke();
            // Cleared after one call, so the captured values stay those of the first Update.
            OnFirstUpdate = null;
        }
    }
}
