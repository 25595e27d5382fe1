/*
 * Keeps which breeds are owned and which is selected, in memory and under two store keys. Awake
 * claims the run-wide instance, fills in missing ids and loads both keys; Start then repairs what
 * was loaded and writes it back. SelectDog and UnlockDog change the state only after their checks
 * pass, then save at once. Coins are taken through GameManager, so a purchase needs its instance
 * as well.
 */
using System.Globalization;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using Description = System.ComponentModel.DescriptionAttribute;

namespace DogQuests.Game.Shop;

/// <summary>
/// The breed roster: the catalogue, the owned breeds and the selected one. Every change writes both
/// keys and flushes at once, so nothing needs saving at scene changes.
/// </summary>
public sealed class DogSelectionManager : Component
{
    public const string SELECTED_DOG_KEY = "SelectedDog";
    public const string UNLOCKED_DOGS_KEY = "UnlockedDogs";

    public static DogSelectionManager? Instance => Host.Current.GetInstance<DogSelectionManager>();

    [Description("Wszystkie dostępne rasy psów konfigurowane w inspektorze")]
    public List<DogType> availableDogs = [];

    [Description("ID domyślnej rasy psa (musi istnieć na liście availableDogs)")]
    public string defaultDogId = "corgi";

    public string selectedDogId = "";

    public List<string> unlockedDogIds = [];

    protected override void Awake()
    {
        if (!ClaimRunInstance<DogSelectionManager>()) return;

        // Ids are filled before the store is read, so a stored "dog_2" finds its row.
        for (int i = 0; i < availableDogs.Count; i++)
        {
            var dog = availableDogs[i];
            // The id comes from the row's position: a third row without one becomes "dog_2".
            // Moving such a row therefore changes which breed a saved id means.
            if (dog is not null && string.IsNullOrEmpty(dog.id)) dog.id = "dog_" + i.ToString(CultureInfo.InvariantCulture);
        }
        LoadDogData();
    }

    protected override void Start()
    {
        if (!unlockedDogIds.Contains(defaultDogId)) unlockedDogIds.Add(defaultDogId);
        // Runs after the default breed is known to be owned, so the fallback selection is an owned
        // one too.
        if (string.IsNullOrEmpty(selectedDogId) || !unlockedDogIds.Contains(selectedDogId)) selectedDogId = defaultDogId;
        SaveDogData();
    }

    public List<DogType> GetAvailableDogs() => availableDogs;

    public DogType? GetSelectedDog()
    {
        foreach (var dog in availableDogs)
        {
            if (dog is not null && dog.id == selectedDogId) return dog;
        }
        // Reached when the selected id matches no row, for example after a breed left the
        // catalogue. The result is null only if the list holds no breed.
        return GetDogById(defaultDogId) ?? availableDogs.FirstOrDefault(d => d is not null);
    }

    public bool IsDogUnlocked(string dogId) => unlockedDogIds.Contains(dogId);

    public DogType? GetDogById(string dogId)
    {
        foreach (var dog in availableDogs)
        {
            if (dog is not null && dog.id == dogId) return dog;
        }
        return null;
    }

    public bool SelectDog(string dogId)
    {
        if (!IsDogUnlocked(dogId)) return false;
        selectedDogId = dogId;
        SaveDogData();
        return true;
    }

    public bool UnlockDog(string dogId)
    {
        if (IsDogUnlocked(dogId)) return false;
        var dog = GetDogById(dogId);
        if (dog is null) return false;
        var game = GameManager.Instance;
        if (game is null) return false;
        // Spending comes after the other checks, so a refused unlock costs nothing.
        if (!game.SpendCoins(dog.price)) return false;
        unlockedDogIds.Add(dogId);
        SaveDogData();
        return true;
    }

    private void LoadDogData()
    {
        selectedDogId = Store.GetString(SELECTED_DOG_KEY, defaultDogId);
        unlockedDogIds.Clear();
        // Repeats stay and pieces keep their spaces: the list is read back exactly as it was written.
        string stored = Store.GetString(UNLOCKED_DOGS_KEY, defaultDogId);
        // The comma separates ids, so an id must not contain one: "corgi,dog_2" is read as two
        // breeds.
        unlockedDogIds.AddRange(stored.Split(',', StringSplitOptions.RemoveEmptyEntries));
    }

    private void SaveDogData()
    {
        Store.SetString(SELECTED_DOG_KEY, selectedDogId);
        Store.SetString(UNLOCKED_DOGS_KEY, string.Join(",", unlockedDogIds));
        Store.Flush();
    }
}
