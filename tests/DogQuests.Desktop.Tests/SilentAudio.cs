using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DogQuests.Desktop.Tests;

/// <summary>
/// Points ALSA at the test run's own configuration, a null device, for this process and the programs
/// it starts. Nothing is written into the user's home: the setting lives and dies with the test run.
/// </summary>
internal static partial class SilentAudio
{
    public const string Variable = "ALSA_CONFIG_PATH";

    public static string ConfigPath { get; } = Path.Combine(AppContext.BaseDirectory, "silent-audio.conf");

    [ModuleInitializer]
    internal static void Install()
    {
        // The managed environment is what started programs inherit; ALSA inside this process reads the native one.
        Environment.SetEnvironmentVariable(Variable, ConfigPath);
        if (!OperatingSystem.IsWindows()) _ = SetEnv(Variable, ConfigPath, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
