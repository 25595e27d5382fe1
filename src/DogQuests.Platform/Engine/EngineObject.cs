using System.Diagnostics.CodeAnalysis;

namespace DogQuests.Platform.Engine;

/// <summary>Anything the host owns and can remove: scene objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>Given per run by the host; a new load of a scene gives its objects new ids.</summary>
    public int InstanceId { get; internal set; }

    /// <summary>True once the host removed the object; removed objects count as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    public override string ToString() => $"{Name} #{InstanceId}";
}

public static class EngineObjectExtensions
{
    /// <summary>The one test for whether a collaborator is there: a removed object counts as absent.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself while it lives, otherwise null; lets callers use ?. safely.</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj.IsAlive() ? obj : null;
}
