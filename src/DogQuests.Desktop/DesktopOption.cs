using System.Globalization;

namespace DogQuests.Desktop;

/// <summary>
/// One row of the command line: its name, the value it takes (none for a switch), its help line,
/// the checks its value must pass and what it sets. Parsing and the usage text read the same rows.
/// </summary>
public sealed class DesktopOption
{
    private readonly Func<DesktopOptions, string, DesktopOptions> apply;
    private readonly Func<string, string?>[] checks;

    private DesktopOption(string name, string? alias, string? valueName, string help, Func<DesktopOptions, string, DesktopOptions> apply, Func<string, string?>[] checks)
    {
        Name = name;
        Alias = alias;
        ValueName = valueName;
        Help = help;
        this.apply = apply;
        this.checks = checks;
    }

    public string Name { get; }

    /// <summary>A second, shorter spelling, if any.</summary>
    public string? Alias { get; }

    /// <summary>What the usage calls the value; null for a switch, which takes none.</summary>
    public string? ValueName { get; }

    public string Help { get; }

    public bool TakesValue => ValueName is not null;

    /// <summary>A switch: present or not.</summary>
    public static DesktopOption Switch(string name, string help, Func<DesktopOptions, DesktopOptions> set, string? alias = null) =>
        new(name, alias, null, help, (options, _) => set(options), []);

    /// <summary>An option with a text value; an empty value counts as none.</summary>
    public static DesktopOption Text(string name, string valueName, string help, Func<DesktopOptions, string, DesktopOptions> set) =>
        new(name, null, valueName, help, set, []);

    /// <summary>An option with a whole number above zero.</summary>
    public static DesktopOption Count(string name, string valueName, string help, Func<DesktopOptions, int, DesktopOptions> set) =>
        new(
            name,
            null,
            valueName,
            help,
            (options, value) => set(options, int.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture)),
            [value => TryPositive(value, out _) ? null : $"{name} needs a positive whole number, not '{value}'."]);

    /// <summary>
    /// The same option with one more check of its value, run after the ones it has: the check gives
    /// back the line that tells the player what is wrong, or null when the value will do.
    /// </summary>
    public DesktopOption WithCheck(Func<string, string?> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        return new(Name, Alias, ValueName, Help, apply, [.. checks, check]);
    }

    public bool IsCalled(string name) => name == Name || name == Alias;

    /// <summary>Checks the value and sets it; on a bad value gives back null and the reason.</summary>
    public DesktopOptions? Apply(DesktopOptions options, string value, out string? error)
    {
        foreach (var check in checks)
        {
            error = check(value);
            if (error is not null) return null;
        }
        error = null;
        return apply(options, value);
    }

    /// <summary>How the usage text names the option: "--width W", "--help, -h".</summary>
    public string Synopsis => (Alias is null ? Name : $"{Name}, {Alias}") + (ValueName is null ? "" : $" {ValueName}");

    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
