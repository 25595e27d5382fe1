namespace DogQuests.Platform.Engine;

/// <summary>One loaded scene; each load makes a new one.</summary>
public sealed class Scene
{
    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes two loads of the same scene.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public override string ToString() => Name;
}

public enum LoadSceneMode
{
    Single,
}
