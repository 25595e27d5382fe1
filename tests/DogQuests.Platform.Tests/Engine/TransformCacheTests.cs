/*
 * Checks that cached world placements go stale when something above or on a transform changes. The
 * test reads all placements so that they are cached, makes one change, then compares the hand with
 * recursive helpers that walk up the parents and combine local values only. Those helpers never
 * read a world value, so a stale cache can't agree with them by accident.
 */
using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Engine;

public class TransformCacheTests
{
    // World placement is kept between reads; every change above a transform must reach it. Each row
    // changes one thing in a chain root > arm > hand (with a second root beside it) after every
    // placement was read, then compares the hand with its placement worked out afresh.
    [Theory]
    [InlineData("move root")]
    [InlineData("turn arm")]
    [InlineData("scale root")]
    [InlineData("move hand")]
    [InlineData("hand to other root")]
    [InlineData("arm to other root, keeping its place")]
    [InlineData("hand to the top")]
    [InlineData("move other root after the arm joined it")]
    public void AHandsWorldPlacement_FollowsEveryChangeAboveIt(string change)
    {
        using var host = new HeadlessHost();
        var root = new GameObject(host, "root");
        var other = new GameObject(host, "other");
        var arm = new GameObject(host, "arm", root.Transform);
        var hand = new GameObject(host, "hand", arm.Transform);
        root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        other.Transform.LocalPosition = new Vector3(-5f, 0f, 2f);
        other.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        arm.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        arm.Transform.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        hand.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        hand.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        // Without this read nothing would be cached yet, and a change that failed to reach the
        // hand would go unnoticed.
        Read(root, other, arm, hand);

        switch (change)
        {
            case "move root": root.Transform.Position = new Vector3(4f, 0f, -1f); break;
            case "turn arm": arm.Transform.Rotate(0f, 30f, 0f); break;
            case "scale root": root.Transform.LocalScale = new Vector3(2f, 1f, 3f); break;
            case "move hand": hand.Transform.LocalPosition = new Vector3(1f, 0f, 0f); break;
            case "hand to other root": hand.Transform.SetParent(other.Transform, false); break;
            // SetParent without a second argument keeps the world placement, so the arm's local
            // values change instead; passing false keeps the local ones.
            case "arm to other root, keeping its place": arm.Transform.SetParent(other.Transform); break;
            case "hand to the top": hand.Transform.SetParent(null, false); break;
            case "move other root after the arm joined it":
                arm.Transform.SetParent(other.Transform, false);
                // Caches the placement under the new parent, so the move that follows has to reach
                // the hand through the new link.
                Read(root, other, arm, hand);
                other.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
                break;
        }

        var fresh = Fresh(hand.Transform);
        var t = hand.Transform;
        // Matrix equality is exact, so the cached product must be built in the same order as
        // Fresh; position and direction get a small tolerance.
        Assert.Equal(fresh, t.LocalToWorld);
        Assert.True(Vector3.Distance(fresh.Translation, t.Position) < 1e-4f, $"{fresh.Translation} != {t.Position}");
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, FreshRotation(t)), t.Forward) < 1e-5f);
        Assert.Equal(FreshScale(t), t.LossyScale);
    }

    private static void Read(params GameObject[] objects)
    {
        foreach (var o in objects) _ = (o.Transform.LocalToWorld, o.Transform.Rotation, o.Transform.LossyScale, o.Transform.Position);
    }

    /// <summary>
    /// System.Numerics transforms row vectors, so the child's matrix stands on the left: hand * arm
    /// * root.
    /// </summary>
    private static Matrix4x4 Fresh(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Fresh(t.Parent);

    /// <summary>
    /// Quaternion products run the other way from the matrices: the right-hand factor turns first,
    /// so the parent stands on the left.
    /// </summary>
    private static Quaternion FreshRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(FreshRotation(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Multiplies per axis and ignores rotation: 0.5 under a root scaled (2, 1, 3), with an arm
    /// scale of one, gives (1, 0.5, 1.5).
    /// </summary>
    private static Vector3 FreshScale(Transform t) => t.Parent is null ? t.LocalScale : t.LocalScale * FreshScale(t.Parent);
}
