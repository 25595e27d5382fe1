/*
 * Checks the disc that BlobShadow draws under items, the caretaker and the dog, in real levels
 * started through LevelRig. The first test compares each disc with a ray cast down from its owner.
 * The others follow one shadow through a change: the dog lifted into the air, and a bag picked up
 * and dropped again.
 */
using System.Numerics;
using DogQuests.Game.Behaviours;
using DogQuests.Game.Dog;
using DogQuests.Game.Tests.Dog;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Tests.Scenes;

public class BlobShadowTests
{
    private static Renderer Disc(Component owner) => owner.GetComponent<BlobShadow>()!.Disc!;

    private static float Alpha(Component owner) => Disc(owner).Color.A;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryItem_TheDogAndTheCaretaker_ThrowAShadowOnTheSurfaceUnderThem(int level)
    {
        using var rig = LevelRig.Start(level);
        // Items that are opened, such as doors, are left out; the test asks no shadow of them.
        var items = rig.Host.Objects.FindObjectsOfType<PointItem>().Where(i => i.actionType != PointItem.QuestActionType.Open).ToList();
        var caretaker = rig.Host.Objects.FindObjectOfType<Caretaker>()!;
        Assert.NotEmpty(items);
        foreach (var thing in items.Cast<Component>().Append(caretaker).Append(rig.Controler))
        {
            var shadow = thing.GetComponent<BlobShadow>();
            Assert.True(shadow is not null, $"{thing.Name} throws no shadow");
            var at = thing.Transform.Position;
            // The ray starts 5 cm above the thing's origin, so that an origin lying exactly on the
            // surface, or a hair below it, still finds that surface.
            Assert.True(rig.Host.Physics.Raycast(at + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, out var below, 5f), $"nothing under {thing.Name}");
            var disc = shadow.Disc!;
            // The disc floats by Lift above the surface hit, compared to three decimals; without a
            // gap the two would lie in the same plane.
            Assert.Equal(below.Point.Y + BlobShadow.Lift, disc.Transform.Position.Y, 3);
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(disc.Transform.Position.X, disc.Transform.Position.Z)) < 1e-3f, $"{thing.Name}'s shadow is off to one side");
            Assert.True(disc.Enabled && disc.Color.A > 0.1f, $"{thing.Name}'s shadow does not show");
            Assert.True(MathUtil.Angle(Quaternion.Identity, disc.Transform.Rotation) < 0.1f, $"{thing.Name}'s shadow is not flat");
        }
    }

    [Fact]
    public void AShadow_FadesAndShrinksWithHeight_AndAFloatingBalloonsIsFainterThanABones()
    {
        using var rig = LevelRig.Start(1);
        var items = rig.Host.Objects.FindObjectsOfType<PointItem>();
        var bone = items.First(i => i.questId == "Cb1");
        var balloon = items.First(i => i.questId == "Pb");
        Assert.True(Alpha(balloon) < Alpha(bone), "the balloon floats, so its shadow should be fainter");

        // Taken before the dog is moved, because both helpers read the live disc. M11 is the
        // matrix's x scale and stands for the disc's size.
        var onTheFloor = (Alpha(rig.Controler), Disc(rig.Controler).LocalOffset.M11);
        // Kicked up into the air: the shadow stays on the floor, fainter and smaller.
        rig.Dog.Transform.Position += new Vector3(0f, 1.2f, 0f);
        // The tiny kick goes through the controller, so the dog counts as airborne; the height
        // itself comes from the line above.
        rig.Controler.ApplyKick(new Vector3(0f, 0.1f, 0f));
        rig.Host.StepFrames(1);
        var shadow = rig.Controler.GetComponent<BlobShadow>()!;
        // Of the 1.2 added, at least 0.9 must be left after one frame, or the fading below would
        // be tested too near the floor.
        Assert.True(shadow.Height > 0.9f, $"the dog is only {shadow.Height} up");
        Assert.True(Alpha(rig.Controler) < onTheFloor.Item1 * 0.7f);
        Assert.True(Disc(rig.Controler).LocalOffset.M11 < onTheFloor.Item2);
        // The disc must not rise with its owner.
        Assert.True(Disc(rig.Controler).Transform.Position.Y < 0.1f);
    }

    [Fact]
    public void ACarriedItemsShadow_GoesWithIt_AndComesBackWhereItIsDropped()
    {
        using var rig = LevelRig.Start(1);
        var bag = rig.Host.Objects.FindObjectsOfType<PointItem>().First(i => i.questId == "Tt");
        bag.PerformAction();
        // The pick-up shows in the carried item and the shadow only after the host has stepped.
        rig.Host.StepFrames(2);
        Assert.Same(bag, rig.Interaction.carriedItem);
        Assert.False(Disc(bag).Enabled);

        // The same button that acts on things lets go of the one being carried. The wait gives the
        // bag time to fall and come to rest before its position is read.
        rig.Interaction.PerformActionButton();
        rig.Host.StepSeconds(1.5f);
        Assert.Null(rig.Interaction.carriedItem);
        Assert.True(Disc(bag).Enabled && Alpha(bag) > 0.1f);
        var landed = bag.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Z), new Vector2(Disc(bag).Transform.Position.X, Disc(bag).Transform.Position.Z)) < 1e-3f);
    }
}
