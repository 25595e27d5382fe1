namespace DogQuests.Desktop.Tests;

/// <summary>
/// Tests that open the game's window on the shared display run one after another: xdotool finds a
/// window by its title, and a second "Dog Quests" window would take its clicks.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Windows on the test display";
}
