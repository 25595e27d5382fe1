/*
 * Checks the dog's visible model in a real level: which way it faces, how its limbs move, and how
 * it is built for each breed. The tests start level 2 through LevelRig. The two walking tests
 * place the dog with Stand, feed touches or a keyboard stick, step the host and compare headings
 * or limb angles in degrees. The breed test needs no input and measures the model's parts as they
 * are after the start.
 */
using System.Numerics;
using DogQuests.Game.Scenes;
using DogQuests.Game.Scenes.Art;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;

namespace DogQuests.Game.Tests.Dog;

public class DogModelTests
{
    // Open lawn in the garden party, facing north.
    private static readonly Vector3 Lawn = new(0f, 0.03f, -6f);

    /// <summary>
    /// Degrees from +z towards +x: (0, 0, 1) gives 0 and (1, 0, 0) gives 90. Height plays no part,
    /// so a direction that also rises or falls can be passed in.
    /// </summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    /// <summary>
    /// Smallest angle between two headings, from 0 to 180. The remainder lies between -360 and 360,
    /// so one correction is enough: 350 and 10 give 340, then -20, then 20.
    /// </summary>
    private static float Between(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return MathF.Abs(d);
    }

    /// <summary>
    /// Taken from the animator's transform and not the dog's, because the two differ once the dog
    /// has walked off after a camera turn.
    /// </summary>
    private static Vector3 ModelForward(LevelRig rig) => Vector3.Transform(Vector3.UnitZ, rig.Animator.Transform.Rotation);

    [Fact]
    public void AfterACameraTurn_TheDogTurnsToWhereItWalksWithinAFifthOfASecond_AndKeepsThatHeadingStanding()
    {
        // The body once kept the heading it spawned with: after a camera turn it walked sideways or tail first.
        using var rig = LevelRig.Start(2);
        rig.Stand(Lawn, 0f, 0f, 5);
        var rootTurn = rig.Dog.Transform.Rotation;
        rig.Host.Input.Feed(new Touch(0, TouchPhase.Began, new Vector2(400f, 500f)));
        rig.Host.StepFrames(1);
        // Works the turn formula backwards: 90 degrees at 20 * 0.4 * 0.02 = 0.16 degrees a pixel
        // is 562.5 px. The 20 has to agree with the level's rotation speed, or the camera ends up
        // somewhere other than a quarter turn.
        rig.Host.Input.Feed(new Touch(0, TouchPhase.Moved, new Vector2(400f + 90f / (20f * 0.4f * 0.02f), 500f)));
        rig.Host.StepFrames(1);
        rig.Host.Input.Feed(new Touch(0, TouchPhase.Ended, new Vector2(960f, 500f)));
        rig.Host.StepFrames(1);
        float camera = Yaw(rig.Pivot.Forward);
        Assert.True(Between(camera, 0f) > 80f, $"the camera did not turn ({camera})");
        Assert.True(Between(Yaw(ModelForward(rig)), 0f) < 1f, "the model turned before the dog walked");

        rig.Host.Input.KeyboardStick = new Vector2(0f, 1f);
        rig.Host.StepSeconds(0.2f);
        var walked = rig.Dog.Transform.Position - Lawn;
        Assert.True(Between(Yaw(walked), camera) < 10f, "the dog should walk where the camera looks");
        Assert.True(Between(Yaw(ModelForward(rig)), camera) < 5f, $"the model faces {Yaw(ModelForward(rig))}, the walk {camera}");

        rig.Host.Input.KeyboardStick = Vector2.Zero;
        rig.Host.StepSeconds(1f);
        Assert.True(Between(Yaw(ModelForward(rig)), camera) < 5f, "standing, the model should keep its heading");
        // Only the model turns: the dog object (its collider) and the camera pivot keep theirs.
        Assert.Equal(rootTurn, rig.Dog.Transform.Rotation);
        Assert.True(Between(Yaw(rig.Pivot.Forward), camera) < 0.01f);
    }

    [Fact]
    public void Walking_SwingsTheLegsAndTail_AndStandingSettlesTheLegs()
    {
        using var rig = LevelRig.Start(2);
        rig.Stand(Lawn, 0f, 0f, 5);
        var legs = rig.Animator.legs;
        Assert.Equal(4, legs.Count);

        rig.Host.Input.KeyboardStick = new Vector2(0f, 1f);
        // The widest swing over 40 frames is kept, because a single frame may catch the leg as it
        // passes through its rest position.
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            rig.Host.StepFrames(1);
            widest = MathF.Max(widest, MathUtil.Angle(Quaternion.Identity, legs[0].LocalRotation));
        }
        Assert.True(widest > 15f, $"the legs swing only {widest} degrees");
        // Diagonal pairs step together, the other pair against them.
        Assert.Equal(legs[0].LocalRotation, legs[3].LocalRotation);
        Assert.True(MathUtil.Angle(legs[0].LocalRotation, legs[1].LocalRotation) > 1f || widest < 1f);
        var tail = rig.Animator.tail!.LocalRotation;
        rig.Host.StepFrames(5);
        Assert.NotEqual(tail, rig.Animator.tail!.LocalRotation);

        rig.Host.Input.KeyboardStick = Vector2.Zero;
        rig.Host.StepSeconds(1f);
        Assert.All(legs, leg => Assert.True(MathUtil.Angle(Quaternion.Identity, leg.LocalRotation) < 2f, "the legs should come to rest"));
    }

    /// <summary>
    /// Read from the catalogue, so a breed added there is tested as well. Ids have to be unique,
    /// because the test looks its breed up with Single, which throws on a second match.
    /// </summary>
    public static TheoryData<string> Breeds => [.. BreedCatalogue.Create().Select(b => b.id)];

    [Theory]
    [MemberData(nameof(Breeds))]
    public void EveryBreed_IsBuiltAsTallAsItsHeightSays_InTheCoatOfItsPortrait(string breed)
    {
        using var rig = LevelRig.Start(2, breed);
        float height = BreedCatalogue.Create().Single(b => b.id == breed).heightMultiplier;
        var parts = rig.Look.Parts;
        // Body, neck, head, snout, nose, two eyes, two ears, four legs and a tail at the least.
        Assert.True(parts.Count >= 14, $"{breed} has only {parts.Count} parts");
        Assert.All(parts, p => Assert.True(p.Shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule, $"{breed} has a {p.Shape}"));

        // The breed's height stretches the dog object; the model undoes it and is simply built tall.
        float feet = rig.Dog.Transform.Position.Y;
        // Height of the highest part centre above the dog's feet, not of its surface, so the range
        // below is a loose one. Dividing by the breed's height brings it to corgi scale: at a
        // multiplier of 1.5 the highest centre must lie between 1.2 and 1.725 times the corgi's
        // head top.
        float top = parts.Max(p => p.WorldMatrix.Translation.Y) - feet;
        float corgiTop = BreedBody.For("corgi").HeadTop;
        Assert.InRange(top / height, corgiTop * 0.8f, corgiTop * 1.15f);
        var model = rig.Animator.Transform.LossyScale;
        Assert.True(Vector3.Distance(model, Vector3.One) < 1e-3f, $"{breed}'s model is stretched by {model}");

        var coat = BreedPalette.For(breed).Body;
        // The determinant of a world matrix grows with the part's volume, so the largest one picks
        // out the body without relying on part names or order.
        var body = parts.OrderByDescending(p => p.WorldMatrix.GetDeterminant()).First();
        Assert.Equal(new Color(coat.R, coat.G, coat.B, coat.A), body.Color);
    }
}
