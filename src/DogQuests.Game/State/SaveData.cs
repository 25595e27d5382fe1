using DogQuests.Platform.Engine;

namespace DogQuests.Game.State;

/// <summary>Holds the coin balance and keeps it in the store after every change and every scene load.</summary>
public sealed class SaveData : Component
{
    private const string COINS_KEY = "Coins";
    private int coins;

    public static SaveData? Instance => Host.Current.GetInstance<SaveData>();

    private bool IsInstance => Host.GetInstance<SaveData>() == this;

    protected override void Awake()
    {
        if (!ClaimRunInstance<SaveData>()) return;
        LoadCoins();
    }

    protected override void OnEnable()
    {
        if (IsInstance) Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable() => Scenes.SceneLoaded -= OnSceneLoaded;

    public void LoadCoins() => coins = Store.GetInt(COINS_KEY, 0);

    public void SaveCoins()
    {
        Store.SetInt(COINS_KEY, coins);
        Store.Flush();
    }

    /// <summary>Adds (or, with a negative amount, removes) coins; the sum saturates instead of wrapping round.</summary>
    public void AddCoins(int amount)
    {
        coins = (int)Math.Clamp((long)coins + amount, int.MinValue, int.MaxValue);
        SaveCoins();
    }

    public bool SpendCoins(int amount)
    {
        if (coins < amount) return false;
        coins -= amount;
        SaveCoins();
        return true;
    }

    public int GetCoins() => coins;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SaveCoins();
}
