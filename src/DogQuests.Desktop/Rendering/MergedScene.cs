using DogQuests.Platform.Engine;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// The still part of the scene, merged: made when a scene loads from the opaque renderers of objects that
/// <see cref="StillObjects"/> finds still, and made again (without it) as soon as one of them changes all
/// the same: moved, switched off, recoloured or removed. A renderer that changed once is drawn on its own
/// from then on; one that appears after the merge is drawn on its own until the next scene.
/// </summary>
public sealed class MergedScene
{
    private readonly Dictionary<Renderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Renderer> changed = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneDrawItem> parts = [];
    private Scene? scene;

    public IReadOnlyList<MergedChunk> Chunks { get; private set; } = [];

    /// <summary>Counts the merges, so whoever holds the chunks on the GPU knows to load them again.</summary>
    public int Generation { get; private set; }

    public int MemberCount => members.Count;

    public bool Contains(Renderer renderer) => members.ContainsKey(renderer);

    /// <summary>Once a frame before drawing: merges again when the scene changed or a merged renderer did.</summary>
    public void Refresh(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var active = host.Scenes.ActiveScene;
        if (active == scene && !AnyChanged()) return;
        if (active != scene) changed.RemoveWhere(r => r.IsDestroyed);
        scene = active;
        Merge(host);
    }

    private bool AnyChanged()
    {
        bool any = false;
        foreach (var (renderer, member) in members)
        {
            if (member.IsCurrent(renderer)) continue;
            changed.Add(renderer);
            any = true;
        }
        return any;
    }

    private void Merge(Host host)
    {
        members.Clear();
        parts.Clear();
        // Indexed loops: a foreach over the read-only lists would box an enumerator per object.
        var objects = host.Objects.All;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var components = go.Components;
            bool? still = null;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is not Renderer { Enabled: true, IsDestroyed: false } renderer || changed.Contains(renderer)) continue;
                // See-through shapes are sorted every frame, so they are never merged.
                if (SceneDrawList.IsSeeThrough(renderer)) continue;
                still ??= StillObjects.IsStill(go);
                if (!still.Value) break;
                var world = renderer.WorldMatrix;
                if (!SceneDrawList.IsDrawable(world)) continue;
                members[renderer] = new Member(renderer.Transform, renderer.Transform.Version, renderer.Version);
                parts.Add(new SceneDrawItem(renderer.Shape, world, renderer.Color));
            }
        }
        Chunks = parts.Count == 0 ? [] : MergedGeometry.Bake(parts);
        Generation++;
    }

    private readonly record struct Member(Transform Transform, int TransformVersion, int RendererVersion)
    {
        public bool IsCurrent(Renderer renderer) =>
            !renderer.IsDestroyed && renderer.Enabled && renderer.Version == RendererVersion &&
            Transform.Version == TransformVersion && renderer.GameObject.ActiveInHierarchy;
    }
}
