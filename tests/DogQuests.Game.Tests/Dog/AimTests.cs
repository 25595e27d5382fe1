using System.Numerics;
using DogQuests.Game.Dog;
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using Xunit.Abstractions;

namespace DogQuests.Game.Tests.Dog;

public class AimTests(ITestOutputHelper output)
{
    // Open lawn in the garden party, facing north: nothing stands within reach ahead.
    private static readonly Vector3 Lawn = new(0f, 0.03f, -9f);

    public static TheoryData<string> Breeds => [.. BreedCatalogue.Create().Select(b => b.id)];

    private static Ray Aim(LevelRig rig) =>
        rig.Camera.ScreenPointToRay(new Vector2(rig.Host.Screen.Width / 2, rig.Host.Screen.Height / 2));

    /// <summary>The model's parts the ray passes through, sampled every 2 cm from the eye to the floor.</summary>
    private static List<string> PartsOnTheRay(LevelRig rig, Ray ray, float length)
    {
        var met = new List<string>();
        foreach (var part in rig.Look.Parts)
        {
            if (!Matrix4x4.Invert(part.WorldMatrix, out var toPart)) continue;
            for (float d = 0f; d < length; d += 0.02f)
            {
                var p = Vector3.Transform(ray.Origin + ray.Direction * d, toPart);
                // Unit primitives: a sphere of radius 0.5; a capsule of radius 0.5 round the segment y -0.5..0.5.
                float y = part.Shape == PrimitiveShape.Capsule ? Math.Clamp(p.Y, -0.5f, 0.5f) : 0f;
                if ((p - new Vector3(0f, y, 0f)).Length() > 0.5f) continue;
                met.Add($"{part.GameObject.Name} {part.Shape} at {part.WorldMatrix.Translation}");
                break;
            }
        }
        return met;
    }

    [Theory]
    [MemberData(nameof(Breeds))]
    public void AtTheDefaultPitch_TheAimPassesTheHead_AndMeetsTheFloorAheadOfTheNose_WithinReach(string breed)
    {
        // Through a camera 3.2 units behind the dog the aim first met the floor 3 units ahead, and the dot sat
        // on the dog's head, so what lay at its feet could not be aimed at or even seen.
        using var rig = LevelRig.Start(2, breed);
        rig.Stand(Lawn, 0f, 0f, 10);
        var ray = Aim(rig);

        Assert.True(rig.Host.Physics.Raycast(ray, out var floor, 50f), "the aim meets nothing");
        Assert.Equal("Garden", floor.Collider.GameObject.Name);
        var dog = rig.Dog.Transform.Position;
        float ahead = Vector3.Dot(floor.Point - dog, rig.Pivot.Forward);
        float nose = rig.Look.Parts.Max(p => Vector3.Dot(p.WorldMatrix.Translation - dog, rig.Pivot.Forward));
        output.WriteLine($"{breed}: floor {ahead:F2} ahead, nose {nose:F2}, reach {floor.Distance:F2} of {rig.Interaction.interactionRange:F2}");
        Assert.InRange(ahead, nose + 0.3f, 3f);
        Assert.True(floor.Distance <= rig.Interaction.interactionRange, $"the floor under the aim is out of reach ({floor.Distance:F2})");
        var hidden = PartsOnTheRay(rig, ray, floor.Distance);
        Assert.True(hidden.Count == 0, "the aim passes through the dog: " + string.Join(", ", hidden));
    }

    [Theory]
    [MemberData(nameof(Breeds))]
    public void AnItemOneUnitInFrontOfTheDog_IsTargetedWithASmallDownwardDrag(string breed)
    {
        using var rig = LevelRig.Start(2, breed);
        Assert.Equal(0.4f, Settings.Instance!.Sensitivity, 3);
        rig.Stand(Lawn, 0f, 0f, 10);
        var bone = rig.Host.Objects.FindObjectsOfType<PointItem>().First(p => p.questId == "Cb2");
        bone.Transform.Position = new Vector3(Lawn.X, 0f, Lawn.Z + 1f);
        rig.Host.StepFrames(2);

        var dot = rig.Host.Objects.FindObjectOfType<AimDot>()!;
        Assert.False(dot.Targeted);

        // A finger dragged down the screen a few pixels a frame, as a player nudges the view down.
        var at = new Vector2(700f, 500f);
        rig.Host.Input.Feed(new Touch(0, TouchPhase.Began, at));
        rig.Host.StepFrames(1);
        float dragged = 0f;
        while (rig.Interaction.CurrentTarget != bone && dragged < 200f)
        {
            dragged += 2f;
            rig.Host.Input.Feed(new Touch(0, TouchPhase.Moved, at - new Vector2(0f, dragged)));
            rig.Host.StepFrames(1);
        }
        output.WriteLine($"{breed}: {dragged} px");
        // Under a twelfth of the window's height: about 10 degrees of pitch.
        Assert.True(rig.Interaction.CurrentTarget == bone, $"{breed}: not targeted after {dragged} px");
        Assert.InRange(dragged, 0f, 60f);
        // The dot says so: what is under it will be acted on.
        rig.Host.StepFrames(1);
        Assert.True(dot.Targeted);
    }
}
