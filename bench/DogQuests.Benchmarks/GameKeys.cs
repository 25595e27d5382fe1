/*
 * Fills a store with fixed sample data, so every flush measured on it starts from the same keys
 * and values. Quest progress gets one key per quest id, while finished quests and items are packed
 * into comma-separated lists.
 */
using System.Globalization;
using DogQuests.Platform.Storage;

namespace DogQuests.Benchmarks;

/// <summary>The keys a player's store holds late in the game: about sixty, three of them long id lists.</summary>
public static class GameKeys
{
    private static readonly string[] QuestIds =
    [
        "Cb1", "Ep1", "Btc", "Tt", "Pb", "Bc",
        "Cb2", "Em2", "Bp", "To2", "Ec", "Ep2", "Es2",
        "Cb3", "Cr", "Bj", "Pc", "Eam",
    ];

    public static void Fill(IKeyValueStore store)
    {
        store.SetInt("Coins", 12_345);
        store.SetFloat("sensitivity", 0.55f);
        store.SetInt("UnlockedLevel", 3);
        // Progress cycles through 0 to 11: index 11 stores 11, index 12 starts again at 0.
        for (int i = 0; i < QuestIds.Length; i++) store.SetInt("QuestProgress_" + QuestIds[i], i % 12);
        store.SetString("CompletedQuests", Ids("Cb", 60));
        store.SetString("CollectedItems", Ids("L1_bone_", 60));
        store.SetString("BrokenItems", Ids("L2_plate_", 60));
        store.SetString("SelectedDog", "husky");
        store.SetString("UnlockedDogs", "corgi,dachshund,beagle,husky");
        store.SetString("SelectedLanguageCode", "pl");
    }

    /// <summary>
    /// Numbers run from 0 to count - 1, so "Cb" with 60 gives Cb0 to Cb59.
    /// </summary>
    private static string Ids(string stem, int count) =>
        string.Join(",", Enumerable.Range(0, count).Select(i => stem + i.ToString(CultureInfo.InvariantCulture)));
}
