/*
 * Start finds the shared objects, removes an item already used up, and loads default sounds, in
 * that order because the removal check needs the quest manager. PerformAction, called by
 * PlayerInteraction on a press, branches on actionType. Collecting and breaking are final: they
 * are recorded, then the object is destroyed. Opening runs a coroutine that blocks further actions
 * until it ends. Carrying reparents the item to the carry point and registers it with the player,
 * and DropItem undoes that, called from here, from a button press or from the caretaker's kick.
 */
using System.Collections;
using System.Numerics;
using DogQuests.Game.Quests;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Game.Dog;

/// <summary>
/// A level item the dog acts on: collected (eaten), opened and closed by a turn, broken, or carried and dropped.
/// Collecting and breaking are recorded with the quest manager and advance the item's quest.
/// </summary>
public sealed class PointItem : Component
{
    public enum QuestActionType
    {
        Collect = 0,
        Open = 1,
        Broke = 2,
        Carry = 3,
    }

    public const string EatSoundPath = "Sounds/eat";
    public const string OpenSoundPath = "Sounds/open";
    /// <summary>
    /// Keep this below the press cooldown in PlayerInteraction (0.2 s): an item still present for a
    /// second press would report quest progress again.
    /// </summary>
    private const float RemoveDelay = 0.1f;
    private const float DropRayLength = 10f;
    private static readonly Vector3 DropUpOffset = new(0f, 0.5f, 0f);

    public string questId = "";
    public QuestActionType actionType = QuestActionType.Collect;
    public string itemId = "";

    // Open action
    public bool vertical;
    public float openAngle = 90f;
    public float animationDuration = 1f;

    // Carry action
    public Transform? carryPoint;

    // Collect action
    public bool eatable;

    // Sound
    public AudioSource? audioSource;
    public AudioClip? eatSound;
    public AudioClip? openSound;
    public AudioClip? collectSound;

    // Broken action
    public Template? brokenPrefab;

    private bool isOpen;
    private bool isCarried;
    private bool isAnimating;
    private PlayerInteraction? player;
    /// <summary>
    /// The size in the world before pick-up, kept because carrying overwrites the local scale.
    /// </summary>
    private Vector3 worldScale;
    private List<Renderer> renderers = [];
    private float dropForwardForce = 5f;
    private QuestManager? questManager;

    internal bool IsOpen => isOpen;

    internal bool IsCarried => isCarried;

    internal bool IsAnimating => isAnimating;

    public QuestActionType GetActionType() => actionType;

    protected override void Start()
    {
        InitializeReferences();
        CheckIfShouldDestroy();
        LoadSounds();
    }

    public void PerformAction()
    {
        // A press during a turn is refused, since a second turn would start from a half-turned
        // rotation. The manager is required for all four actions, which is why the methods below
        // use it unchecked.
        if (isAnimating || !questManager.IsAlive()) return;
        switch (actionType)
        {
            case QuestActionType.Collect:
                CollectItem();
                break;
            case QuestActionType.Open:
                ToggleOpen();
                break;
            case QuestActionType.Broke:
                BreakItem();
                break;
            case QuestActionType.Carry:
                ToggleCarry();
                break;
        }
    }

    /// <summary>Releases the item ahead of the dog; callers only call it on the carried item.</summary>
    public void DropItem()
    {
        if (!player.IsAlive()) return;

        isCarried = false;
        Transform.SetParent(null, true);
        // With no parent, local scale equals world scale, so the stored value can be assigned
        // directly.
        Transform.LocalScale = worldScale;
        SetRenderersEnabled(true);

        var controler = player.GetComponent<PlayerControler>();
        if (!controler.IsAlive() || !controler.cameraPivot.IsAlive()) return;

        var direction = controler.cameraPivot.Forward;
        var body = GetComponent<Rigidbody>();
        // With a body, dropForwardForce is an impulse; without one it is a distance: a dog at the
        // origin looking level along +Z leaves the item at (0, 0.5, 5).
        if (body.IsAlive()) DropWithRigidbody(body, direction, DropUpOffset);
        else Transform.Position = player.Transform.Position + direction * dropForwardForce + DropUpOffset;

        player.carriedItem = null;
    }

    private void InitializeReferences()
    {
        questManager = QuestManager.Instance;
        player = FindWithTag("Player")?.GetComponent<PlayerInteraction>();
        if (!carryPoint.IsAlive()) carryPoint = FindWithTag("CarryPoint")?.Transform;
        if (!audioSource.IsAlive()) audioSource = GetComponent<AudioSource>();
        worldScale = Transform.LossyScale;
        renderers = [.. GameObject.GetComponentsInChildren<Renderer>()];
    }

    private void CheckIfShouldDestroy()
    {
        if (!questManager.IsAlive()) return;
        // Only collected and broken items are looked up; the others stay in the level whatever
        // happened to them before.
        bool used = actionType switch
        {
            QuestActionType.Collect => questManager.IsItemCollected(itemId),
            QuestActionType.Broke => questManager.IsItemBroken(itemId),
            _ => false,
        };
        if (used) DestroyImmediate(GameObject);
    }

    private void LoadSounds()
    {
        // Fills in only what the scene left empty. collectSound has no default and may stay null,
        // which PlayOnce accepts.
        eatSound ??= Host.Resources.Load<AudioClip>(EatSoundPath);
        openSound ??= Host.Resources.Load<AudioClip>(OpenSoundPath);
    }

    private void CollectItem()
    {
        // The item's use and the quest's progress land in one flush: a crash between them would leave the item gone and the progress lost.
        using (Store.HoldFlushes())
        {
            questManager!.MarkItemAsCollected(itemId);
            questManager.UpdateQuestProgress(questId, 1);
        }
        // An eatable item plays both sounds, overlapping.
        if (eatable) PlayOnce(eatSound);
        PlayOnce(collectSound);
        Destroy(GameObject, RemoveDelay);
    }

    private void BreakItem()
    {
        // Flushes are held for the same reason as in CollectItem.
        using (Store.HoldFlushes())
        {
            questManager!.MarkItemAsBroken(itemId);
            questManager.UpdateQuestProgress(questId, 1);
        }
        if (brokenPrefab is not null)
        {
            var remains = Instantiate(brokenPrefab, Transform.Position, Transform.Rotation);
            remains.Transform.LocalScale = Transform.LocalScale;
        }
        Destroy(GameObject, RemoveDelay);
    }

    private void ToggleOpen()
    {
        // The turn is relative, so closing is the opposite angle: +90 and then -90 brings the item
        // back to where it began.
        float angle = isOpen ? -openAngle : openAngle;
        if (vertical) StartCoroutine(RotateToAngle(angle, 0f, animationDuration));
        else StartCoroutine(RotateToAngle(0f, angle, animationDuration));
        isOpen = !isOpen;
        PlayOnce(openSound);
    }

    private IEnumerator RotateToAngle(float xAngle, float yAngle, float duration)
    {
        isAnimating = true;
        var start = Transform.Rotation;
        var turn = vertical ? MathUtil.Euler(xAngle, 0f, 0f) : MathUtil.Euler(0f, yAngle, 0f);
        // Multiplied on the right, so the turn is about the item's own axes as they stand now.
        var target = start * turn;
        float elapsed = 0f;

        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            // Interpolates from the fixed start, not from the current rotation, so the speed is
            // even: 0.4 s into a 1 s turn of 90 degrees stands at 36.
            Transform.Rotation = Quaternion.Slerp(start, target, Math.Clamp(elapsed / duration, 0f, 1f));
            yield return null;
        }

        // Also covers a duration of zero, where the loop never runs and the item snaps to its
        // target. The coroutine has to get this far, because only here is isAnimating cleared.
        Transform.Rotation = target;
        isAnimating = false;
    }

    private void ToggleCarry()
    {
        // The dog carries one item at a time: if it already holds another, nothing happens.
        if (!isCarried && player.IsAlive() && !player.carriedItem.IsAlive()) CarryItem();
        else if (isCarried) DropItem();
    }

    private void CarryItem()
    {
        if (!carryPoint.IsAlive() || !player.IsAlive()) return;

        isCarried = true;
        // Must be read before the reparenting and the scale of one below, or the drop would
        // restore the wrong size.
        worldScale = Transform.LossyScale;
        Transform.SetParent(carryPoint, true);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        // A carried item is hidden; DropItem shows it again.
        SetRenderersEnabled(false);

        var body = GetComponent<Rigidbody>();
        // Keeps physics from pulling the item off the carry point.
        if (body.IsAlive()) body.IsKinematic = true;

        player.carriedItem = this;
    }

    private void DropWithRigidbody(Rigidbody body, Vector3 direction, Vector3 upOffset)
    {
        // Has to come before the impulse, because a kinematic body ignores forces.
        body.IsKinematic = false;
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        var dogPosition = player!.Transform.Position;
        var origin = carryPoint.IsAlive() ? carryPoint.Position : dogPosition + Vector3.UnitY;
        // Looks for the floor below the carry point and falls back to the dog's position if there
        // is none within 10 units. The item then starts 0.5 above that point, clear of the floor.
        var basePoint = Physics.Raycast(origin, -Vector3.UnitY, out var hit, DropRayLength) ? hit.Point : dogPosition;

        Transform.Position = basePoint + upOffset;
        // An impulse is divided by mass: 5 on a body of mass 2 gives 2.5 units a second.
        body.AddForce(direction * dropForwardForce, ForceMode.Impulse);
    }

    private void SetRenderersEnabled(bool value)
    {
        foreach (var r in renderers)
        {
            // The list was taken in Start, so a child destroyed since then is skipped.
            if (r.IsAlive()) r.Enabled = value;
        }
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (audioSource.IsAlive() && clip is not null) audioSource.PlayOneShot(clip);
    }
}
