using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Which objects stand still, so their renderers may be merged into the level's meshes: those that, with
/// every object above them, hold nothing that could move, hide or recolour them. A transform, renderers,
/// colliders other than the character's, sound sources and the scene's lighting cannot; a behaviour, a
/// rigid body, a character controller, a camera or anything else the game adds can, and then the object
/// and everything under it is drawn as moving (an item that may be carried, kicked or broken, a door).
/// </summary>
public static class StillObjects
{
    public static bool IsStill(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (!CannotAct(components[i])) return false;
            }
        }
        return true;
    }

    private static bool CannotAct(Component component) =>
        component is Transform or Renderer or AudioSource or Lighting || component is Collider and not CharacterController;
}
