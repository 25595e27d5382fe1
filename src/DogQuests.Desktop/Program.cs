namespace DogQuests.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything asks for the culture: a locale .NET cannot make would crash the start.
        ProcessCulture.Settle();
        var options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        return new DesktopApp(options, Console.Out).Run();
    }
}
