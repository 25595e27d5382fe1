/*
 * Runs a small decision each frame: Update picks a target, either the dog or the start position,
 * MoveTowards takes one step to it, and then one of three poses is applied. A kick starts in
 * KickPlayer, which takes the item from PlayerInteraction and hands the push to PlayerControler,
 * and then plays on over later frames through isKicking and kickTime. Losing the item is what
 * sends the caretaker home, since the next frame finds nothing carried.
 */
using System.Globalization;
using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Dog;

/// <summary>
/// Walks after a dog that carries an item within reach, kicks it close up so it drops the item, and otherwise
/// walks back to where it started. Moves by setting its own placement and poses its limbs by code.
/// </summary>
public sealed class Caretaker : Component
{
    private const float ArriveDistance = 0.1f;

    public float detectionRange = 10f;
    /// <summary>
    /// Tested only inside detectionRange, so a value above that range has no further effect.
    /// </summary>
    public float kickRange = 2f;
    public float kickForce = 10f;
    public float kickUpForce = 5f;
    public float moveSpeed = 3f;
    public float rotationSpeed = 5f;

    // Body parts for animation
    public Transform? body;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;

    // Animation parameters
    public float walkCycleSpeed = 1f;
    public float walkLegAngle = 30f;
    public float walkArmAngle = 20f;
    public float kickLegAngle = -90f;
    public float kickDuration = 0.5f;

    private PlayerInteraction? playerInteraction;
    private Vector3 startPosition;
    private float walkCycleTime;
    private float kickTime;
    private bool isKicking;

    internal bool IsKicking => isKicking;

    protected override void Start()
    {
        startPosition = Transform.Position;
        playerInteraction = FindObjectOfType<PlayerInteraction>();
    }

    protected override void Update()
    {
        // The dog may appear after this object or be replaced, so it is looked up again; until one
        // exists the caretaker neither moves nor changes pose.
        if (!playerInteraction.IsAlive())
        {
            playerInteraction = FindObjectOfType<PlayerInteraction>();
            if (!playerInteraction.IsAlive()) return;
        }

        var p = Transform.Position;
        var q = playerInteraction.Transform.Position;
        var target = startPosition;
        if (playerInteraction.carriedItem.IsAlive())
        {
            float d = Vector3.Distance(p, q);
            if (d <= detectionRange)
            {
                target = q;
                // Nothing here checks isKicking: the kick empties carriedItem, so this branch is
                // not entered again until the dog picks something up.
                if (d <= kickRange) KickPlayer();
            }
        }

        MoveTowards(target);

        // The kick pose wins over walking, although MoveTowards has already moved the body this
        // frame.
        if (isKicking) UpdateKickAnimation();
        else if (Vector3.Distance(Transform.Position, target) > ArriveDistance) UpdateWalkAnimation();
        else ResetToIdlePose();
    }

    private void MoveTowards(Vector3 target)
    {
        var position = Transform.Position;
        float dx = target.X - position.X;
        float dz = target.Z - position.Z;
        float dist = MathF.Sqrt(dx * dx + dz * dz);
        // Only level distance counts, so the caretaker keeps its own height. Returning here also
        // keeps the division below away from zero.
        if (dist <= ArriveDistance) return;

        var dir = new Vector3(dx / dist, 0f, dz / dist);
        float dt = Time.DeltaTime;
        var look = MathUtil.LookRotation(dir, Vector3.UnitY);
        // Turns by a share of the remaining angle: at 5 and a 0.02 s frame, a tenth of it. The cap
        // at 1 stops a long frame from turning past the target.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathF.Min(1f, rotationSpeed * dt));

        // Capped at the remaining distance, so a long frame lands on the target instead of beyond
        // it.
        float step = MathF.Min(moveSpeed * dt, dist);
        Transform.Position = position + dir * step;
    }

    private void KickPlayer()
    {
        kickTime = 0f;
        isKicking = true;

        var item = playerInteraction!.carriedItem;
        if (item.IsAlive())
        {
            item.DropItem();
            // DropItem returns before clearing this field when the dog has no live camera pivot,
            // so it is cleared here too.
            playerInteraction.carriedItem = null;
        }

        var u = playerInteraction.Transform.Position - Transform.Position;
        float length = u.Length();
        // Normalised in 3D first, then flattened: a dog above the caretaker is pushed less far sideways.
        u = length > 0.00001f ? u / length : Vector3.Zero;
        u.Y = 0f;

        var controler = playerInteraction.GetComponent<PlayerControler>();
        if (!controler.IsAlive())
        {
            Log.Warning("Gracz nie ma komponentu PlayerControler, nie można go wykopać.");
            return;
        }

        // The upward part is fixed and does not depend on where the dog stands: a dog level with
        // the caretaker along +X gets (10, 5, 0) with the default forces.
        var kick = new Vector3(u.X * kickForce, kickUpForce, u.Z * kickForce);
        Log.Info("Wykopuję gracza za pomocą PlayerControler.ApplyKick z prędkością: " + Format(kick));
        controler.ApplyKick(kick);
    }

    private void UpdateKickAnimation()
    {
        kickTime += Time.DeltaTime;
        // A zero duration means the kick pose is reached at once, not a division by zero.
        float c = kickDuration > 0f ? Math.Clamp(kickTime / kickDuration, 0f, 1f) : 1f;
        // Eases out, fast at first and slow at the end: halfway through, c = 0.5 gives e = 0.875,
        // so the leg is already at -78.75 of its -90 degrees.
        float e = 1f - (1f - c) * (1f - c) * (1f - c);
        if (rightLeg.IsAlive()) rightLeg.LocalRotation = MathUtil.Euler(kickLegAngle * e, 0f, 180f);
        if (kickTime >= kickDuration)
        {
            isKicking = false;
            kickTime = 0f;
        }
    }

    private void UpdateWalkAnimation()
    {
        walkCycleTime += Time.DeltaTime * walkCycleSpeed;
        // One full swing per unit of walkCycleTime. At 0.25, s is 1: the left leg stands at 30
        // degrees, the right at -30, and the body rolls by 2.
        float s = MathF.Sin(2f * MathF.PI * walkCycleTime);
        Pose(leftLeg, s * walkLegAngle, 0f, 180f);
        Pose(rightLeg, -s * walkLegAngle, 0f, 180f);
        Pose(leftArm, 60f, 5f - s * walkArmAngle, 0f);
        Pose(rightArm, 60f, 5f - s * walkArmAngle, 0f);
        Pose(body, 0f, 0f, 2f * s);
    }

    private void ResetToIdlePose()
    {
        Pose(leftLeg, 0f, 0f, 180f);
        Pose(rightLeg, 0f, 0f, 180f);
        Pose(leftArm, 57f, 36f, 36f);
        Pose(rightArm, 50f, 7f, 0f);
        Pose(body, 0f, 0f, 0f);
    }

    private static void Pose(Transform? limb, float x, float y, float z)
    {
        if (limb.IsAlive()) limb.LocalRotation = MathUtil.Euler(x, y, z);
    }

    private static string Format(Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", Tidy(v.X), Tidy(v.Y), Tidy(v.Z));

    // Rounding first and adding zero keeps a tiny negative part from printing as "-0.00".
    private static float Tidy(float value) => MathF.Round(value, 2) + 0f;
}
