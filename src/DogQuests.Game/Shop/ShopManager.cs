using DogQuests.Platform.Engine;

namespace DogQuests.Game.Shop;

/// <summary>Connects the roster with the shop screen: buys and selects breeds and refreshes the screen after each.</summary>
public sealed class ShopManager : Component
{
    public ShopDisplayManager? displayManager;
    public DogSelectionMenu? dogSelectionMenu;

    protected override void Start()
    {
        if (!displayManager.IsAlive()) displayManager = FindObjectOfType<ShopDisplayManager>();
        if (!dogSelectionMenu.IsAlive()) dogSelectionMenu = FindObjectOfType<DogSelectionMenu>();
        InitializeDogMenu();
        UpdateShopUI();
    }

    public bool SelectDog(string dogId)
    {
        var roster = DogSelectionManager.Instance;
        if (roster is null || !roster.SelectDog(dogId)) return false;
        UpdateShopUI();
        return true;
    }

    public bool BuyDog(string dogId)
    {
        var roster = DogSelectionManager.Instance;
        if (roster is null || !roster.UnlockDog(dogId)) return false;
        UpdateShopUI();
        return true;
    }

    public void UpdateShopUI()
    {
        if (displayManager.IsAlive()) displayManager.UpdateCoinsText();
        if (dogSelectionMenu.IsAlive()) dogSelectionMenu.UpdateUI();
    }

    public void ReturnToMainMenu() => Scenes.LoadScene("MainMenu");

    // The carousel browses the roster's own list, so it always sees the catalogue in force.
    private void InitializeDogMenu()
    {
        var roster = DogSelectionManager.Instance;
        if (roster is not null && dogSelectionMenu.IsAlive()) dogSelectionMenu.SetDogTypes(roster.GetAvailableDogs());
    }
}
