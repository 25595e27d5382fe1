using System.Numerics;
using DogQuests.Game.Behaviours;
using DogQuests.Game.Dog;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;
using Xunit.Abstractions;

namespace DogQuests.Game.Tests.Dog;

public class CameraBoomTests(ITestOutputHelper output)
{
    private const float DogRadius = 0.35f;

    // The camera's near plane reaches about this far from its eye.
    private const float NearReach = 0.13f;

    /// <summary>
    /// Spots where the dog can stand beside a piece of the level: along every face of every wall, fence and
    /// piece of furniture, a little more than the dog's radius away, on the floor at the foot of it.
    /// </summary>
    private static List<Vector3> SpotsAlongTheWalls(HeadlessHost host)
    {
        var physics = host.Physics;
        var spots = new List<Vector3>();
        foreach (var box in host.Objects.FindObjectsOfType<BoxCollider>())
        {
            var go = box.GameObject;
            if (go.GetComponent<PointItem>() is not null || go.GetComponent<Rigidbody>() is not null) continue;
            var centre = go.Transform.TransformPoint(box.Center);
            var half = box.Size * go.Transform.LossyScale / 2f;
            // Floors (flat and wide) are what the dog stands on, not what it stands beside.
            if (half.Y < 0.15f && half.X > 1f && half.Z > 1f) continue;
            float bottom = centre.Y - half.Y;
            foreach (var (normal, along, reach, length) in new[]
            {
                (Vector3.UnitX, Vector3.UnitZ, half.X, half.Z), (-Vector3.UnitX, Vector3.UnitZ, half.X, half.Z),
                (Vector3.UnitZ, Vector3.UnitX, half.Z, half.X), (-Vector3.UnitZ, Vector3.UnitX, half.Z, half.X),
            })
            {
                for (float t = -length; t <= length; t += 1.2f)
                {
                    var at = centre + normal * (reach + DogRadius + 0.12f) + along * t;
                    var from = new Vector3(at.X, bottom + 1.2f, at.Z);
                    if (!physics.Raycast(from, -Vector3.UnitY, out var floor, 2.5f)) continue;
                    // On a floor at the foot of the piece, not on the top edge of a wall or a step.
                    if (MathF.Abs(floor.Point.Y - bottom) > 0.35f || floor.Collider is not BoxCollider { Size: { X: >= 1.5f, Y: <= 0.4f, Z: >= 1.5f } }) continue;
                    var feet = floor.Point + new Vector3(0f, 0.03f, 0f);
                    if (physics.CheckSphere(feet + new Vector3(0f, 0.5f, 0f), DogRadius, CameraBoom.ObstacleLayers)) continue;
                    spots.Add(feet);
                }
            }
        }
        return spots;
    }

    [Theory]
    [InlineData(1, "corgi")]
    [InlineData(2, "corgi")]
    [InlineData(3, "corgi")]
    [InlineData(2, "great_dane")]
    [InlineData(3, "dachshund")]
    public void AlongEveryWallAndAtEveryYawAndPitch_TheCameraStaysInTheWalkableSpace(int level, string breed)
    {
        // Backed against the garden's fence, the camera once swung out over it: the fence filled the screen,
        // the dog was hidden and the aim hit the fence.
        using var rig = LevelRig.Start(level, breed);
        var physics = rig.Host.Physics;
        var spots = SpotsAlongTheWalls(rig.Host);
        Assert.True(spots.Count > 40, $"only {spots.Count} spots along the walls of level {level}");
        var faults = new List<string>();
        int checkedViews = 0;
        foreach (var spot in spots)
        {
            foreach (float pitch in new[] { 0f, rig.Controler.minVerticalAngle, rig.Controler.maxVerticalAngle })
            {
                for (int yaw = 0; yaw < 360; yaw += 45)
                {
                    rig.Stand(spot, yaw, pitch);
                    var eye = rig.Camera.Transform.Position;
                    var from = rig.Pivot.Position;
                    var feet = rig.Dog.Transform.Position;
                    checkedViews++;
                    string where = $"dog at {feet}, yaw {yaw}, pitch {pitch}: camera at {eye}";
                    if (physics.CheckSphere(from, 0.2f, CameraBoom.ObstacleLayers)) faults.Add($"the pivot is inside something, {where}");
                    if (physics.CheckSphere(eye, NearReach, CameraBoom.ObstacleLayers)) faults.Add($"inside something, {where}");
                    var seen = eye - from;
                    if (seen.Length() > 1e-3f && physics.Raycast(from, seen, out var block, seen.Length(), CameraBoom.ObstacleLayers))
                    {
                        faults.Add($"behind {block.Collider.GameObject.Name}, {where}");
                    }
                    if (eye.Y < feet.Y + 0.1f || !physics.Raycast(eye, -Vector3.UnitY, out _, 10f, CameraBoom.ObstacleLayers))
                    {
                        faults.Add($"below the floor or outside the level, {where}");
                    }
                }
            }
        }
        output.WriteLine($"{spots.Count} spots, {checkedViews} views, {faults.Count} faults");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
    }

    [Fact]
    public void AnItemAtTheDogsHead_LeavesTheCameraWhereItWas()
    {
        // Things lying about once counted as walls: a balloon beside the dog's head overlapped the sweep's start
        // and put the camera inside the dog's head, which then filled the screen with the aim on it.
        using var rig = LevelRig.Start(2);
        var spot = new Vector3(0f, 0.03f, -9f);
        rig.Stand(spot, 0f, 0f, 30);
        float free = Vector3.Distance(rig.Camera.Transform.Position, rig.Pivot.Position);
        var bone = rig.Host.Objects.FindObjectsOfType<PointItem>().First(p => p.questId == "Cb2");
        bone.Transform.Position = rig.Pivot.Position + new Vector3(0.3f, -0.15f, 0f);
        Assert.True(rig.Host.Physics.CheckSphere(rig.Pivot.Position, 0.2f, PhysicsWorld.DefaultRaycastLayers), "the bone should touch the pivot");
        rig.Host.StepFrames(30);

        Assert.Equal(free, Vector3.Distance(rig.Camera.Transform.Position, rig.Pivot.Position), 2);
    }

    [Fact]
    public void PressedAgainstTheKitchenCounter_LookingUp_TheCameraStaysOutOfTheDogsHead()
    {
        // The wider, easing sweep started at the pivot and met the counter beside the dog's head at once: the
        // camera crept into the head, which filled the screen, though the tight sweep had a metre of room.
        using var rig = LevelRig.Start(1);
        rig.Stand(new Vector3(2.8f, 0.03f, 6.7f), 180f, -25f, 60);

        float distance = Vector3.Distance(rig.Camera.Transform.Position, rig.Pivot.Position);
        Assert.True(distance > 0.8f, $"the camera is {distance:F2} from the pivot");
    }

    [Fact]
    public void TurningPastADoorway_TheCameraComesCloseSmoothly()
    {
        // The dog stands in the hallway door of the family house; a steady turn swings the camera's arm across
        // the door frame, where a ray-length boom snapped from full length to the wall in one frame.
        using var rig = LevelRig.Start(1);
        var doorway = new Vector3(0.6f, 0.03f, 4f);
        rig.Stand(doorway, 0f, 0f, 30);
        var last = rig.Camera.Transform.Position;
        float worst = 0f;
        float closest = float.MaxValue;
        for (int frame = 0; frame < 180; frame++)
        {
            // 120 degrees a second: a brisk turn with the mouse.
            rig.Pivot.LocalEulerAngles = new Vector3(0f, frame * 2f, 0f);
            rig.Host.StepFrames(1);
            var eye = rig.Camera.Transform.Position;
            // What the turn itself moves the camera is the arm swinging round the pivot; the rest is the boom.
            var arm = last - rig.Pivot.Position;
            float step = MathF.Min(
                Vector3.Distance(eye, rig.Pivot.Position + Vector3.Transform(arm, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f * MathF.PI / 180f))),
                Vector3.Distance(eye, rig.Pivot.Position + Vector3.Transform(arm, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -2f * MathF.PI / 180f))));
            worst = MathF.Max(worst, step);
            closest = MathF.Min(closest, Vector3.Distance(eye, rig.Pivot.Position));
            last = eye;
        }
        output.WriteLine($"largest step of the boom {worst:F3}, closest {closest:F2}");
        Assert.True(closest < 1.5f, "the turn should have brought the camera in against the wall");
        Assert.True(worst < 0.35f, $"the camera jumped {worst:F2} in one frame");
    }
}
