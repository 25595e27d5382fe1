using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Behaviours;

/// <summary>Keeps the follow camera on the dog's side of walls: it slides in along its arm when something is in the way.</summary>
public sealed class CameraBoom : Component
{
    public float wallMargin = 0.25f;
    public float minimumDistance = 0.4f;
    private Vector3 restLocalPosition;

    protected override void Start() => restLocalPosition = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        var pivot = Transform.Parent;
        if (pivot is null) return;
        var from = pivot.Position;
        var rest = pivot.TransformPoint(restLocalPosition);
        var arm = rest - from;
        float length = arm.Length();
        if (length < 1e-4f) return;
        var dir = arm / length;
        float distance = length;
        if (Physics.Raycast(from, dir, out var hit, length + wallMargin))
        {
            distance = MathF.Max(minimumDistance, hit.Distance - wallMargin);
        }
        Transform.Position = from + dir * distance;
    }
}
