using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Desktop.Rendering;

/// <summary>One primitive to draw: its shape, its world matrix in our space, its colour.</summary>
public readonly record struct SceneDrawItem(PrimitiveShape Shape, Matrix4x4 World, Color Color);
