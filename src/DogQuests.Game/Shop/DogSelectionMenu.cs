/*
 * Shows one breed of the catalogue at a time and turns button presses into purchases or
 * selections. ShopManager hands over the list through SetDogTypes and calls UpdateUI after each
 * successful change; both lead to UpdateDogInfoInstant, which writes picture, texts and button
 * states from the roster and the coin balance. The arrows move currentDogIndex at once and start a
 * coroutine that fades out, redraws and fades in. With an empty list everything is hidden until a
 * breed can be shown.
 */
using System.Collections;
using System.Globalization;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Shop;

/// <summary>
/// The shop's breed carousel: one breed at a time with its picture and figures, arrows that fade to the
/// neighbouring breed, and a button that buys or selects the breed shown. Labels are fixed English texts.
/// </summary>
public sealed class DogSelectionMenu : Component
{
    public const string UnlockedLabel = "Unlocked";
    public const string SelectedLabel = "Selected";
    public const string SelectLabel = "Select";
    public const string BuyLabel = "Buy";

    public RawImage? dogImage;
    public Text? nameText;
    public Text? speedText;
    public Text? heightText;
    public Text? priceText;
    public Button? actionButton;
    public Text? actionButtonText;
    public Button? leftButton;
    public Button? rightButton;
    public float fadeDuration = 0.5f;
    public List<DogType> dogTypes = [];
    public int currentDogIndex;

    // Arrows this carousel hid for an empty list; they come back with the first breed shown, since the
    // shop may hand over the catalogue only after the carousel started.
    private bool leftHiddenForEmptyList;
    private bool rightHiddenForEmptyList;

    protected override void Start()
    {
        if (actionButton.IsAlive() && !actionButtonText.IsAlive()) actionButtonText = actionButton.GetComponentInChildren<Text>();
        var parent = Transform.Parent;
        if (parent is not null)
        {
            // An arrow assigned in the scene wins; the search by name only fills a gap.
            if (!leftButton.IsAlive()) leftButton = FindArrow(parent.GameObject, "left");
            if (!rightButton.IsAlive()) rightButton = FindArrow(parent.GameObject, "right");
        }
        UpdateUI();
    }

    public void SetDogTypes(List<DogType>? dogs)
    {
        // The list is kept by reference, and null becomes an empty list. With no breeds the redraw
        // below returns early; hiding the elements is left to UpdateUI, which ShopManager calls
        // next.
        dogTypes = dogs ?? [];
        currentDogIndex = 0;
        UpdateDogInfoInstant();
        UpdateNavigationButtons();
    }

    public void UpdateUI()
    {
        if (dogTypes.Count > 0)
        {
            UpdateDogInfoInstant();
            UpdateNavigationButtons();
            return;
        }
        Hide(dogImage);
        Hide(nameText);
        Hide(speedText);
        Hide(heightText);
        Hide(priceText);
        Hide(actionButton);
        // The flag must survive repeated refreshes: a second call finds the arrow already hidden
        // and gets false from Hide, and the "or" keeps the earlier true.
        leftHiddenForEmptyList |= Hide(leftButton);
        rightHiddenForEmptyList |= Hide(rightButton);
    }

    public void LeftSlide()
    {
        if (dogTypes.Count == 0 || currentDogIndex <= 0) return;
        currentDogIndex--;
        StartCoroutine(FadeAndChangeDog());
    }

    public void RightSlide()
    {
        // An empty list needs no check of its own: index 0 is not below -1, so the method returns.
        if (currentDogIndex >= dogTypes.Count - 1) return;
        currentDogIndex++;
        StartCoroutine(FadeAndChangeDog());
    }

    public void ActionButtonClick()
    {
        if (currentDogIndex < 0 || currentDogIndex >= dogTypes.Count) return;
        var shop = FindObjectOfType<ShopManager>();
        if (shop is null) return;
        var roster = DogSelectionManager.Instance;
        if (roster is null) return;
        var dog = dogTypes[currentDogIndex];
        if (dog is null) return;

        // An owned breed is selected directly; any other must be bought first, and a refused
        // purchase leaves the selection as it was. Each success already refreshes the whole shop
        // through ShopManager, while the redraw below also covers a refusal.
        if (roster.IsDogUnlocked(dog.id)) shop.SelectDog(dog.id);
        else if (shop.BuyDog(dog.id)) shop.SelectDog(dog.id);
        UpdateDogInfoInstant();
    }

    private void UpdateDogInfoInstant()
    {
        if (currentDogIndex < 0 || currentDogIndex >= dogTypes.Count) return;
        var roster = DogSelectionManager.Instance;
        // Returning before anything is shown keeps the arrow flags set, so a later refresh can
        // still bring the arrows back.
        if (roster is null) return;
        var dog = dogTypes[currentDogIndex];
        if (dog is null) return;

        Show(dogImage);
        Show(nameText);
        Show(speedText);
        Show(heightText);
        Show(priceText);
        Show(actionButton);
        if (leftHiddenForEmptyList) Show(leftButton);
        if (rightHiddenForEmptyList) Show(rightButton);
        leftHiddenForEmptyList = rightHiddenForEmptyList = false;

        if (dogImage.IsAlive())
        {
            dogImage.Texture = dog.image;
            dogImage.Color = Color.White;
        }
        if (nameText.IsAlive()) nameText.Value = dog.name;
        if (speedText.IsAlive()) speedText.Value = Percent(dog.speedMultiplier);
        if (heightText.IsAlive()) heightText.Value = Percent(dog.heightMultiplier);

        bool owned = roster.IsDogUnlocked(dog.id);
        // Compares with the breed the roster resolves, not with the raw selected id, so a fallback
        // breed is also marked as selected.
        bool selected = roster.GetSelectedDog() is { } current && current.id == dog.id;
        string price, action;
        bool interactable;
        if (owned)
        {
            price = UnlockedLabel;
            action = selected ? SelectedLabel : SelectLabel;
            interactable = !selected;
        }
        else
        {
            price = dog.price.ToString(CultureInfo.InvariantCulture);
            action = BuyLabel;
            var game = GameManager.Instance;
            // Uses the same limit as SaveData.SpendCoins: a balance equal to the price is enough.
            interactable = game is not null && game.GetCoins() >= dog.price;
        }
        if (priceText.IsAlive()) priceText.Value = price;
        if (actionButtonText.IsAlive()) actionButtonText.Value = action;
        if (actionButton.IsAlive()) actionButton.Interactable = interactable;

        UpdateNavigationButtons();
    }

    // An arrow at the end of the list is disabled, never hidden.
    private void UpdateNavigationButtons()
    {
        if (leftButton.IsAlive()) leftButton.Interactable = currentDogIndex > 0;
        if (rightButton.IsAlive()) rightButton.Interactable = currentDogIndex < dogTypes.Count - 1;
    }

    private IEnumerator FadeAndChangeDog()
    {
        // The fade-out and fade-in share the time equally: a fadeDuration of 0.5 gives 0.25 to
        // each.
        float half = fadeDuration * 0.5f;
        yield return FadeTo(0f, half);
        // Redraws between the two fades. This sets the picture to opaque white, so its alpha has
        // to be cleared again below; the labels get new text but keep their faded colour.
        UpdateDogInfoInstant();
        // Only a picture that will fade in again may start transparent; otherwise it would stay invisible.
        if (CanFade) dogImage!.Color = Color.White.WithAlpha(0f);
        yield return FadeTo(1f, half);
    }

    private IEnumerator FadeTo(float targetAlpha, float duration)
    {
        // Without all five elements there is no fade, yet the caller still redraws, so the breed
        // changes instantly.
        if (!CanFade) yield break;
        var imageStart = dogImage!.Color;
        var imageTarget = imageStart.WithAlpha(targetAlpha);
        // The name label's colour is the start for all four labels, which therefore share one
        // colour during and after a fade.
        var textStart = nameText!.Color;
        var textTarget = textStart.WithAlpha(targetAlpha);

        float elapsed = 0f;
        // With a duration of 0.25 and frames of 0.1, f runs 0.4, 0.8 and then 1, clamped from 1.2.
        // A duration of zero skips the loop and goes straight to the target.
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float f = Math.Clamp(elapsed / duration, 0f, 1f);
            dogImage.Color = Color.Lerp(imageStart, imageTarget, f);
            SetTextColor(Color.Lerp(textStart, textTarget, f));
            yield return null;
        }
        dogImage.Color = imageTarget;
        SetTextColor(textTarget);
    }

    /// <summary>
    /// The null-forgiving accesses in the fade code and SetTextColor rely on this check having
    /// passed first.
    /// </summary>
    private bool CanFade =>
        dogImage.IsAlive() && nameText.IsAlive() && speedText.IsAlive() && heightText.IsAlive() && priceText.IsAlive();

    private void SetTextColor(Color color)
    {
        nameText!.Color = color;
        speedText!.Color = color;
        heightText!.Color = color;
        priceText!.Color = color;
    }

    // Single precision on purpose: 1.1 shows as 110%, not 110.00000238%.
    private static string Percent(float multiplier)
    {
        // The decimal sign follows the player's culture: 1.125 shows as "112.5%" or "112,5%".
        float percent = multiplier * 100f;
        return string.Format(CultureInfo.CurrentCulture, "{0}%", percent.ToString("G7", CultureInfo.CurrentCulture));
    }

    private static Button? FindArrow(GameObject root, string word)
    {
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            // Case is ignored and the first match wins, so a button named "LeftArrow" is found by
            // "left".
            if (button.GameObject.Name.ToLowerInvariant().Contains(word, StringComparison.Ordinal)) return button;
        }
        return null;
    }

    private static void Show(Component? element)
    {
        if (element.IsAlive() && !element.GameObject.ActiveSelf) element.GameObject.SetActive(true);
    }

    // True when this call hid the element.
    private static bool Hide(Component? element)
    {
        if (!element.IsAlive() || !element.GameObject.ActiveSelf) return false;
        element.GameObject.SetActive(false);
        return true;
    }
}
