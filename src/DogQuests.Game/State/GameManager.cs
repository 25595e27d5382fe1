using DogQuests.Game.Menus;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.State;

/// <summary>The one entry point for the coin balance; also holds the level being played (memory only).</summary>
public sealed class GameManager : Component
{
    private int currentLevel = 1;
    private SaveData? saveData;

    public static GameManager? Instance => Host.Current.GetInstance<GameManager>();

    protected override void Awake()
    {
        if (!ClaimRunInstance<GameManager>()) return;

        saveData = FindObjectOfType<SaveData>();
        if (saveData is null) Log.Warning("SaveData nie znaleziono w scenie!");
    }

    public void SetCurrentLevel(int level) => currentLevel = level;

    public int GetCurrentLevel() => currentLevel;

    /// <summary>The balance of the live SaveData; 0 when there is none.</summary>
    public int GetCoins() => SaveData.Instance?.GetCoins() ?? 0;

    public void AddCoins(int amount)
    {
        if (!saveData.IsAlive()) return;
        saveData.AddCoins(amount);
        DisplayManager.Instance?.UpdatePoints();
    }

    public bool SpendCoins(int amount)
    {
        if (!saveData.IsAlive()) return false;
        if (!saveData.SpendCoins(amount)) return false;
        DisplayManager.Instance?.UpdatePoints();
        return true;
    }
}
