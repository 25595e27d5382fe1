using System.Globalization;
using DogQuests.Platform.Storage;

namespace DogQuests.StoreCrashProbe;

/// <summary>
/// What the probe stores at flush number n: every key a full game writes, each value telling n apart,
/// with lists whose lengths vary so a half-written file cannot pass for a whole one.
/// </summary>
public static class FlushContent
{
    public const string SequenceKey = "ProbeFlushNumber";

    public static readonly string[] QuestIds =
    [
        "Cb1", "Ep1", "Btc", "Tt", "Pb", "Bc",
        "Cb2", "Em2", "Bp", "To2", "Ec", "Ep2", "Es2",
        "Cb3", "Cr", "Bj", "Pc", "Eam",
    ];

    public static void Fill(IKeyValueStore store, int n)
    {
        store.SetInt(SequenceKey, n);
        store.SetInt("Coins", n * 25);
        store.SetFloat("sensitivity", 0.4f + n % 100 * 0.001f);
        store.SetInt("UnlockedLevel", 1 + n % 4);
        for (int i = 0; i < QuestIds.Length; i++) store.SetInt("QuestProgress_" + QuestIds[i], (n + i) % 13);
        store.SetString("CompletedQuests", Ids("quest", n, 55 + n % 7));
        store.SetString("CollectedItems", Ids("bone", n, 60 + n % 5));
        store.SetString("BrokenItems", Ids("cup", n, 58 + n % 3));
        store.SetString("SelectedDog", n % 2 == 0 ? "corgi" : "beagle");
        store.SetString("UnlockedDogs", "corgi,dachshund,beagle,husky");
    }

    private static string Ids(string stem, int n, int count) =>
        string.Join(",", Enumerable.Range(0, count).Select(i => string.Create(CultureInfo.InvariantCulture, $"{stem}{i}_{n}")));
}
