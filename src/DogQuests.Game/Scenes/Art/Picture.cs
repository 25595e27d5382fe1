namespace DogQuests.Game.Scenes.Art;

// RGBA8, rows from the top down, not premultiplied.
public sealed record Picture(int Width, int Height, byte[] Rgba);
