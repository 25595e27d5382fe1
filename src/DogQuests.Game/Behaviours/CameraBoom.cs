using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Game.Behaviours;

/// <summary>
/// Holds the follow camera (a child of the camera pivot) behind and above the dog, framed so the
/// screen-centre aim passes over (or beside) the dog's head and meets the floor a little ahead of its nose, and
/// keeps it in the walkable space: a sphere swept along the arm from the pivot stops it short of
/// walls, fences, doors and furniture, it swings up over low furniture behind the dog rather than come
/// into its head, and it never rises over the rooms' walls. A wider sweep sees an obstacle coming, so
/// the camera eases in before it has to be close.
/// </summary>
public sealed class CameraBoom : Component
{
    /// <summary>Layers the camera keeps clear of: the level, not the dog, the people walking about or the things lying about.</summary>
    public const int ObstacleLayers = PhysicsWorld.DefaultRaycastLayers & ~(1 << MovingLayer) & ~(1 << PickupLayer);

    /// <summary>Layer of things that walk about (the caretaker): the camera passes through them instead of jumping in.</summary>
    public const int MovingLayer = 8;

    /// <summary>Layer of the small things the dog picks up, eats or breaks: a bone by the dog must not pull the camera into its head.</summary>
    public const int PickupLayer = 9;

    // Steepest the camera looks down, so a pitched pivot never tips the view over the vertical.
    private const float SteepestPitch = 85f;

    // The arm swings up over low things in these steps, as far as this, to keep this share of its length.
    private const float RaiseStep = 10f;
    private const float MaxRaise = 50f;
    private const float ClearShare = 0.7f;

    private const float SoftStart = 0.6f;

    /// <summary>The dog: the camera's ceiling is measured from its feet.</summary>
    public Transform? dog;

    /// <summary>
    /// The farthest ahead of the dog's centre the aim meets the floor at the default pitch; a low dog lets it
    /// come nearer, down to <see cref="nearestAhead"/> past its nose.
    /// </summary>
    public float aimAhead = 1.75f;

    public float nearestAhead = 0.35f;

    /// <summary>The camera's place at the default pitch: this far behind the dog's centre and this high over its feet.</summary>
    public float back = 1.25f;

    public float height = 2.6f;

    /// <summary>The highest the camera goes over the dog's feet: under the rooms' walls (3 units) with its radius to spare.</summary>
    public float ceiling = 2.75f;

    /// <summary>How far the aim passes over (or beside) the head, so near items do not hide behind it.</summary>
    public float headroom = 0.06f;

    public float sideroom = 0.12f;

    /// <summary>The camera keeps this far from every surface, so the near plane never cuts into one.</summary>
    public float radius = 0.2f;

    /// <summary>Extra radius of the early sweep that starts the easing before the camera must come close.</summary>
    public float lookAhead = 0.15f;

    public float easeIn = 10f;

    public float easeOut = 4f;

    // Points of the dog's outline as (out to the side, height, ahead of its centre); a corgi until the model says.
    private Vector3[] outline = [new(0.2f, 0.99f, 0.45f), new(0.1f, 0.7f, 0.75f)];
    private Vector3 restArm;
    private float basePitch;
    private float baseYaw;
    private float ahead;
    private float framedPivotHeight = float.NaN;
    private float distance = -1f;
    private float raise = -1f;

    /// <summary>Where the aim meets the floor at the default pitch, ahead of the dog's centre, as framed.</summary>
    internal float Ahead => ahead;

    /// <summary>
    /// Frames the camera for the dog's model, given as points of its outline in its own space: x how far out to
    /// the side, y the height, z how far ahead of its centre. A dog whose head reaches the aim's path from
    /// straight behind (a tall breed's) is passed beside: the camera moves over its right shoulder and looks in.
    /// </summary>
    public void FitModel(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        outline = [.. points];
        framedPivotHeight = float.NaN;
    }

    protected override void LateUpdate()
    {
        var pivot = Transform.Parent;
        if (pivot is null) return;
        float feet = dog.IsAlive() ? dog.Position.Y : pivot.Position.Y - 1f;
        var from = pivot.Position;
        float pivotHeight = from.Y - feet;
        // Framed once the pivot stands at its height over the dog (a breed changes it at the start).
        if (!(MathF.Abs(pivotHeight - framedPivotHeight) <= 0.01f)) Frame(pivotHeight);
        float dt = Time.DeltaTime;

        // Something low behind the dog (a counter, a sofa) is passed over rather than come up against: the arm
        // swings up by the least that leaves it most of its length, as if the player had looked down a little.
        var (level, levelLength) = Arm(pivot, from, feet, 0f);
        float levelClear = levelLength < 1e-4f ? 0f : Clear(from, level, levelLength, radius);
        float wanted = levelClear >= ClearShare * levelLength ? 0f : RaiseOver(pivot, from, feet, levelClear / MathF.Max(levelLength, 1e-4f));
        raise = raise < 0f ? wanted : raise + (wanted - raise) * (1f - MathF.Exp(-(wanted > raise ? easeIn : easeOut) * dt));
        if (raise < 0.01f) raise = 0f;

        // Most frames nothing is in the way and the arm is not swung: the sweep above already says how far it reaches.
        var (dir, length) = raise == 0f ? (level, levelLength) : Arm(pivot, from, feet, raise);
        if (length < 1e-4f) return;
        float hard = raise == 0f ? levelClear : Clear(from, dir, length, radius);
        // The wider sweep starts a little out along the arm: what stands close beside the dog's head is the
        // tight sweep's business, and must not pull the camera into the head.
        float start = MathF.Min(hard, SoftStart);
        float soft = start + Clear(from + dir * start, dir, length - start, radius + lookAhead);
        if (distance < 0f)
        {
            distance = soft;
        }
        else
        {
            float rate = soft < distance ? easeIn : easeOut;
            distance += (soft - distance) * (1f - MathF.Exp(-rate * dt));
        }
        // Easing never carries the camera into what the tight sweep found.
        distance = MathF.Min(distance, hard);

        Transform.Position = from + dir * distance;
        float pivotPitch = MathUtil.Wrap180(pivot.LocalEulerAngles.X);
        Transform.LocalEulerAngles = new Vector3(MathF.Min(basePitch + raise, SteepestPitch - pivotPitch), baseYaw, 0f);
    }

    /// <summary>The least upward swing of the arm (degrees, in steps) that keeps most of its length clear.</summary>
    private float RaiseOver(Transform pivot, Vector3 from, float feet, float levelShare)
    {
        float best = 0f;
        float bestShare = levelShare;
        for (float up = RaiseStep; up <= MaxRaise; up += RaiseStep)
        {
            var (dir, length) = Arm(pivot, from, feet, up);
            if (length < 1e-4f) return best;
            float share = Clear(from, dir, length, radius) / length;
            if (share >= ClearShare) return up;
            if (share > bestShare + 0.05f)
            {
                best = up;
                bestShare = share;
            }
        }
        return best;
    }

    /// <summary>The arm's direction and length with an upward swing, under the ceiling.</summary>
    private (Vector3 Dir, float Length) Arm(Transform pivot, Vector3 from, float feet, float up)
    {
        var local = Vector3.Transform(restArm, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -up * MathUtil.Deg2Rad));
        var rest = pivot.TransformPoint(local);
        rest.Y = MathF.Min(rest.Y, feet + ceiling);
        var arm = rest - from;
        float length = arm.Length();
        return length < 1e-4f ? (Vector3.Zero, 0f) : (arm / length, length);
    }

    /// <summary>Works out the arm, pitch and yaw: the centre ray runs from the camera to the floor <see cref="Ahead"/> ahead.</summary>
    private void Frame(float pivotHeight)
    {
        framedPivotHeight = pivotHeight;
        // The nearest floor point whose ray from straight behind clears every point of the dog, past its nose.
        float need = 0f;
        float front = 0f;
        bool clears = true;
        foreach (var p in outline)
        {
            float over = p.Y + headroom;
            front = MathF.Max(front, p.Z);
            if (height - over < 0.1f) clears = false;
            else need = MathF.Max(need, (height * p.Z + over * back) / (height - over));
        }
        ahead = clears ? Math.Clamp(need, front + nearestAhead, MathF.Max(aimAhead, front + nearestAhead)) : aimAhead;
        float run = ahead + back;

        // Where straight behind does not clear, the side offset that passes every point with room to spare.
        float side = 0f;
        foreach (var p in outline)
        {
            float share = MathF.Max(0.05f, (ahead - p.Z) / run);
            if (height * share < p.Y + headroom - 1e-3f) side = MathF.Max(side, (p.X + sideroom) / share);
        }
        restArm = new Vector3(side, height - pivotHeight, -back);
        basePitch = MathF.Atan2(height, MathF.Sqrt(run * run + side * side)) * MathUtil.Rad2Deg;
        baseYaw = MathF.Atan2(-side, run) * MathUtil.Rad2Deg;
    }

    /// <summary>How far along the arm a sphere of this radius gets before it would touch something.</summary>
    private float Clear(Vector3 from, Vector3 dir, float length, float r)
    {
        if (!Physics.SphereCast(from, r, dir, out var hit, length, ObstacleLayers)) return length;
        return MathF.Max(0f, hit.Distance);
    }
}
