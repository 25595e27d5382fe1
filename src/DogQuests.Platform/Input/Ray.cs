/*
 * Holds a start and a direction; GetPoint's distance is in world units only when Direction has
 * unit length.
 */
using System.Numerics;

namespace DogQuests.Platform.Input;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
