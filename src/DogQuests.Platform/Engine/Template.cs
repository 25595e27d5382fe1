namespace DogQuests.Platform.Engine;

/// <summary>A named builder of an object tree; spawning calls it, so one design can be placed many times.</summary>
public sealed class Template
{
    public Template(string name, Func<Host, Transform?, GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal Func<Host, Transform?, GameObject> Build { get; }

    public override string ToString() => Name;
}
