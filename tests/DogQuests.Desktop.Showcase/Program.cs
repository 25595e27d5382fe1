namespace DogQuests.Desktop.Showcase;

/// <summary>The player's program with the check scene beside the game's, for window tests and for looking by eye.</summary>
public static class Program
{
    public static int Main(string[] args) =>
        Desktop.Program.Run(args, options => new DesktopApp(options, Console.Out) { ExtraScenes = ShowcaseScene.Register, ExtraTexts = ShowcaseScene.Texts });
}
