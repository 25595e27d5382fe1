using System.Numerics;

namespace DogQuests.Platform.Ui;

/// <summary>A rectangle in screen pixels, y upward; lower bounds inclusive, upper bounds exclusive.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
