namespace DogQuests.Game.Tests.Robustness;

/// <summary>Tests that read the whole process's managed heap, so they run alone after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Heap measurements";
}
