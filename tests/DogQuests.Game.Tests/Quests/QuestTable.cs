/*
 * Holds the expected quest rows that tests compare with what the game registers, so a change to
 * the game's quests must be repeated here.
 */
namespace DogQuests.Game.Tests.Quests;

/// <summary>The quest rows of each level as the design lists them, in creation order.</summary>
public static class QuestTable
{
    /// <summary>
    /// Ids are unique across levels but name keys are not: Cb2 and Cb3 share one. A key cannot be
    /// derived from its id either, as To2 shows.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<(string Id, string NameKey, int Goal, int Reward)>> Levels { get; } = new[]
    {
        new[]
        {
            ("Cb1", "quest.Cb1.name", 10, 1000), ("Ep1", "quest.Ep1.name", 9, 500), ("Btc", "quest.Btc.name", 1, 300),
            ("Tt", "quest.Tt.name", 3, 750), ("Pb", "quest.Pb.name", 2, 500), ("Bc", "quest.Bc.name", 1, 200),
        },
        [
            ("Cb2", "quest.Cb.name", 10, 1000), ("Em2", "quest.Em.name", 3, 150), ("Bp", "quest.Bp.name", 5, 450),
            ("To2", "quest.To1.name", 4, 600), ("Ec", "quest.Ec.name", 7, 450), ("Ep2", "quest.Ep.name", 1, 100),
            ("Es2", "quest.Es.name", 7, 500),
        ],
        [
            ("Cb3", "quest.Cb.name", 10, 1000), ("Cr", "quest.Cr.name", 4, 400), ("Bj", "quest.Bj.name", 3, 300),
            ("Pc", "quest.Pc.name", 1, 100), ("Eam", "quest.Eam.name", 6, 500),
        ],
    };

    /// <summary>
    /// Levels count from 1 and the list from 0, so level 1 reads entry 0.
    /// </summary>
    public static string[] Ids(int level) => [.. Levels[level - 1].Select(r => r.Id)];
}
