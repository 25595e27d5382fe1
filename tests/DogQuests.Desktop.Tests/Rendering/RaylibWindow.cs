namespace DogQuests.Desktop.Tests.Rendering;

/// <summary>The tests that open Raylib's window in this process; it has only one, so they run one after another.</summary>
[CollectionDefinition(Collection)]
public sealed class RaylibWindow
{
    public const string Collection = "Raylib window";
}
