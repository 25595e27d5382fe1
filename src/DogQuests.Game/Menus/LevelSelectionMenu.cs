/*
 * Shows one level at a time and starts the level shown. Start reads the highest unlocked level
 * from the store, marks the buttons and draws the first picture. The slide methods then move
 * levelNumber within 1 to maxLevels and run a fade that swaps the picture halfway. Drawing and
 * LoadLevel both compare levelNumber with unlockedLevel to tell a locked level from an open one.
 */
using System.Collections;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Menus;

/// <summary>
/// The level carousel: one level picture at a time with a fade between them, level buttons marked
/// locked or unlocked, and the start of the level shown.
/// </summary>
public sealed class LevelSelectionMenu : Component
{
    public Image? image;
    /// <summary>
    /// Start replaces this with the sprite count when levelSprites has entries, so the value set
    /// here counts only for an empty list.
    /// </summary>
    public int maxLevels = 3;
    public List<Sprite> levelSprites = [];
    public float fadeDuration = 0.5f;
    public Button?[]? levelButtons;
    public Sprite? lockedLevelSprite;
    /// <summary>
    /// Counts from 1, so its picture is levelSprites[levelNumber - 1].
    /// </summary>
    private int levelNumber = 1;
    private int unlockedLevel = 1;

    protected override void Start()
    {
        if (!image.IsAlive()) image = GetComponent<Image>();
        if (levelSprites is { Count: > 0 }) maxLevels = levelSprites.Count;
        // Read once: a level can only be unlocked in a level scene, never while the carousel is shown.
        unlockedLevel = Store.GetInt("UnlockedLevel", 1);
        Log.Info($"Odblokowany poziom: {unlockedLevel}");
        UpdateLevelButtons();
        UpdateLevelImageInstant();
    }

    public void LeftSlide()
    {
        if (levelNumber <= 1) return;
        // The number changes before the fade begins, so LoadLevel called during the fade already
        // goes for the new level.
        levelNumber--;
        StartCoroutine(FadeAndChangeTexture());
    }

    public void RightSlide()
    {
        // The carousel stops at its last level instead of wrapping. Locked levels can still be
        // browsed; only LoadLevel refuses them.
        if (levelNumber >= maxLevels) return;
        levelNumber++;
        StartCoroutine(FadeAndChangeTexture());
    }

    public void LoadLevel()
    {
        if (levelNumber > unlockedLevel)
        {
            Log.Warning($"Próba załadowania zablokowanego poziomu: {levelNumber}");
            return;
        }
        try
        {
            var gameManager = GameManager.Instance;
            if (gameManager is null)
            {
                LogLoadFailure("GameManager.Instance is missing");
                return;
            }
            // Must come before the load: LevelManager in the level scene asks GameManager for the
            // current level to choose its quests.
            gameManager.SetCurrentLevel(levelNumber);
            Time.TimeScale = 1f;
            Scenes.LoadScene($"Level{levelNumber}");
            Log.Info($"Ładowanie poziomu: Level{levelNumber}");
        }
        catch (Exception e)
        {
            // A button handler must not take the menu down with it.
            LogLoadFailure(e.Message);
        }
    }

    private void LogLoadFailure(string reason) => Log.Error($"Błąd podczas ładowania sceny: Level{levelNumber} - {reason}");

    private void UpdateLevelButtons()
    {
        if (levelButtons is null) return;
        for (int i = 0; i < levelButtons.Length; i++)
        {
            var button = levelButtons[i];
            if (!button.IsAlive()) continue;
            // Buttons are expected in level order. With unlockedLevel 2 and three buttons, levels
            // 1 and 2 respond and level 3 is locked.
            int level = i + 1;
            bool locked = level > unlockedLevel;
            button.Interactable = !locked;
            if (locked && lockedLevelSprite is not null)
            {
                var picture = button.GetComponent<Image>();
                if (picture is not null) picture.Sprite = lockedLevelSprite;
                // The padlock stands for the level's number: a number drawn over it reads as neither.
                foreach (var label in button.GameObject.GetComponentsInChildren<Text>()) label.Enabled = false;
            }
            Log.Info($"Poziom {level} jest {(locked ? "zablokowany" : "odblokowany")}");
        }
    }

    private void UpdateLevelImageInstant()
    {
        if (!image.IsAlive()) return;
        int index = levelNumber - 1;
        if (levelSprites is not null && index >= 0 && index < levelSprites.Count)
        {
            image.Sprite = levelSprites[index];
            image.Color = Color.White;
        }
        // Comes after the normal picture so that a locked level overrides it.
        if (levelNumber > unlockedLevel) image.Sprite = lockedLevelSprite;
    }

    private IEnumerator FadeAndChangeTexture()
    {
        // With a fadeDuration of 0.5 each half takes 0.25 seconds, and the swap falls where the
        // picture is transparent.
        yield return FadeTo(0f, fadeDuration * 0.5f);
        UpdateLevelImageInstant();
        // The new picture starts transparent and fades in.
        if (image.IsAlive()) image.Color = image.Color.WithAlpha(0f);
        yield return FadeTo(1f, fadeDuration * 0.5f);
    }

    /// <summary>
    /// Blends from the colour found at the call, by the share of time elapsed. For a duration of
    /// 0.25 and frames of 0.1 seconds, t runs 0.4, 0.8, 1. A zero duration skips the loop, and with
    /// it the division, and sets the target at once.
    /// </summary>
    private IEnumerator FadeTo(float targetAlpha, float duration)
    {
        if (!image.IsAlive()) yield break;
        var start = image.Color;
        var target = start.WithAlpha(targetAlpha);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            // The image may be destroyed between two frames, so it is checked again before each
            // write.
            if (!image.IsAlive()) yield break;
            image.Color = Color.Lerp(start, target, t);
            yield return null;
        }
        if (image.IsAlive()) image.Color = target;
    }
}
