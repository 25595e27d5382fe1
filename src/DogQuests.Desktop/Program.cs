namespace DogQuests.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, options => new DesktopApp(options, Console.Out));

    /// <summary>Reads the command line and runs the app it asks for; bad options exit 2 with the usage, before any window opens.</summary>
    public static int Run(string[] args, Func<DesktopOptions, DesktopApp> app)
    {
        // Before anything asks for the culture: a locale .NET cannot make would crash the start.
        ProcessCulture.Settle();
        ArgumentNullException.ThrowIfNull(app);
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
        return app(options).Run();
    }
}
