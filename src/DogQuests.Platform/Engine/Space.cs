/*
 * Picks whether Transform's Rotate and Translate use world axes or the object's own.
 */
namespace DogQuests.Platform.Engine;

public enum Space
{
    World,
    Self,
}
