using System.Runtime.CompilerServices;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;

namespace DogQuests.Platform.Tests.Localization;

public class LookupBeforeStartUpTests
{
    private static Locale English() => new("en", "English", new()
    {
        ["Quest_Text"] = new Dictionary<string, string> { ["quest.Cb1.name"] = "Collect the bones" },
    });

    [Fact]
    public void HeldLookup_BegunBeforeStartUp_FinishesWhenStartUpIsDone()
    {
        using var host = new HeadlessHost();
        var held = host.Localization.GetLocalizedStringAsync("Quest_Text", "quest.Cb1.name");
        host.Localization.BeginInitialization(new[] { English() });
        Assert.False(held.IsDone);
        host.StepFrames(1);
        Assert.True(held.IsDone);
        Assert.Equal("Collect the bones", held.Result);
    }

    // A quest list redraws every frame and drops its lookups at once; before start-up each one used to
    // stay queued for good, so a run that never started localisation grew without end.
    [Fact]
    public void DroppedLookups_BeforeStartUp_DoNotPileUp()
    {
        using var host = new HeadlessHost();
        DropLookups(host, 1000);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        DropLookups(host, 1000);
        Assert.True(host.Localization.WaitingCount < 2000, $"{host.Localization.WaitingCount} lookups kept");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DropLookups(HeadlessHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Localization.GetLocalizedStringAsync("Quest_Text", "quest.Cb1.name");
    }
}
