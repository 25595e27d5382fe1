/*
 * Each frame CheckForTarget casts a ray and stores the item it finds, and the button's look
 * follows from that item and from whether something is carried. A press does not aim again:
 * PerformActionButton uses the target stored by the last Update. The carried item is shared state:
 * PointItem sets it on pick-up, while drops and the caretaker's kick clear it. Whatever is carried
 * takes priority, both in the icon shown and in what a press does.
 */
using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Dog;

/// <summary>
/// Aims from the camera through the centre of the screen at world items, shows the action on the action button,
/// and on a press drops the carried item or makes the target act. Holds the one item the dog carries.
/// </summary>
public sealed class PlayerInteraction : Component
{
    public Camera? mainCamera;
    public float interactionRange = 3f;
    public Button? actionButton;
    public Image? actionButtonImage;
    public Sprite? defaultSprite;
    public Sprite? activeSprite;
    public Sprite? collectSprite;
    public Sprite? openSprite;
    public Sprite? dropSprite;
    public Sprite? carrySprite;

    private PointItem? currentTarget;
    private PointItem? carried;
    private float lastActionTime;
    private float actionCooldown = 0.2f;

    /// <summary>Set by an item's pick-up; cleared by a drop and by the caretaker's kick.</summary>
    public PointItem? carriedItem
    {
        get => carried;
        set => carried = value;
    }

    /// <summary>
    /// Passed through OrNull so that AimDot can use a plain null check.
    /// </summary>
    internal PointItem? CurrentTarget => currentTarget.OrNull();

    protected override void Start()
    {
        if (!mainCamera.IsAlive()) mainCamera = Camera.MainOf(Host);

        if (actionButton.IsAlive())
        {
            var own = actionButton.Image;
            if (own is not null) own.Sprite = defaultSprite;
            // Clears whatever was bound before, so one click gives one action; listeners added
            // earlier by other code are lost too.
            actionButton.OnClick.RemoveAllListeners();
            actionButton.OnClick.AddListener(PerformActionButton);
        }

        if (actionButtonImage.IsAlive()) actionButtonImage.GameObject.SetActive(false);
    }

    protected override void Update() => CheckForTarget();

    /// <summary>One press of the action button; presses closer than the cooldown in game time are ignored.</summary>
    public void PerformActionButton()
    {
        float now = Time.GameTime;
        // An ignored press does not restart the wait: with presses at 1.00, 1.15 and 1.25 the
        // second is dropped and the third runs.
        if (now - lastActionTime < actionCooldown) return;
        lastActionTime = now;

        // Dropping comes first, so a press while carrying never acts on the item under the dot.
        if (carried.IsAlive())
        {
            carried.DropItem();
            // DropItem can return before clearing this itself, and a leftover value would turn the
            // next press into another drop.
            carried = null;
            return;
        }

        if (currentTarget.IsAlive()) currentTarget.PerformAction();
    }

    /// <summary>The press for a scene button: checks for a camera and logs any failure instead of passing it on.</summary>
    public void Click()
    {
        try
        {
            if (!mainCamera.IsAlive()) mainCamera = Camera.MainOf(Host);
            if (!mainCamera.IsAlive())
            {
                Log.Warning("Nie znaleziono kamery głównej");
                return;
            }
            PerformActionButton();
        }
        catch (Exception e)
        {
            Log.Error("Błąd podczas wykonywania akcji: " + e.Message);
        }
    }

    private void CheckForTarget()
    {
        // Without a camera the last target and button look stay as they were.
        if (!mainCamera.IsAlive()) return;

        var centre = new Vector2(Host.Screen.Width / 2, Host.Screen.Height / 2);
        var ray = mainCamera.ScreenPointToRay(centre);
        if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, interactionRange))
        {
            var item = hit.Collider.GameObject.GetComponent<PointItem>();
            // The item must sit on the very object whose collider was hit. The carried one is
            // skipped, so it cannot become its own target.
            if (item.IsAlive() && item != carried.OrNull())
            {
                currentTarget = item;
                UpdateActionButton(item.GetActionType());
                return;
            }
        }

        // Reached when the ray hits nothing in range, hits something that is not an item, or hits
        // the carried item.
        currentTarget = null;
        if (!actionButton.IsAlive()) return;
        var own = actionButton.Image;
        if (carried.IsAlive())
        {
            if (own is not null) own.Sprite = activeSprite;
            if (actionButtonImage.IsAlive())
            {
                actionButtonImage.GameObject.SetActive(true);
                actionButtonImage.Sprite = dropSprite;
            }
        }
        else
        {
            if (own is not null) own.Sprite = defaultSprite;
            if (actionButtonImage.IsAlive()) actionButtonImage.GameObject.SetActive(false);
        }
    }

    private void UpdateActionButton(PointItem.QuestActionType actionType)
    {
        if (!actionButton.IsAlive() || !actionButtonImage.IsAlive()) return;

        actionButton.GameObject.SetActive(true);
        var own = actionButton.Image;
        if (own is not null) own.Sprite = activeSprite;
        var icon = actionButtonImage.GameObject;
        icon.SetActive(true);

        // Matches PerformActionButton: with something carried, a press drops it whatever the
        // target's action is.
        if (carried.IsAlive())
        {
            actionButtonImage.Sprite = dropSprite;
            return;
        }

        switch (actionType)
        {
            case PointItem.QuestActionType.Collect:
            case PointItem.QuestActionType.Broke:
                actionButtonImage.Sprite = collectSprite;
                break;
            case PointItem.QuestActionType.Open:
                actionButtonImage.Sprite = openSprite;
                break;
            case PointItem.QuestActionType.Carry:
                actionButtonImage.Sprite = carrySprite;
                break;
            default:
                // An action without an icon hides the image, but the button itself stays in its
                // active look.
                icon.SetActive(false);
                break;
        }
    }
}
