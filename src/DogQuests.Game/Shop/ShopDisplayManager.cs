using System.Globalization;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Shop;

/// <summary>The shop's coin label; it shows the balance at start-up and whenever the shop refreshes.</summary>
public sealed class ShopDisplayManager : Component
{
    public Text? coinsText;

    protected override void Start() => UpdateCoinsText();

    public void UpdateCoinsText()
    {
        if (!coinsText.IsAlive()) return;
        var game = GameManager.Instance;
        if (game is null) return;
        coinsText.Value = game.GetCoins().ToString(CultureInfo.InvariantCulture);
    }

    public void ShopExit() => Scenes.LoadScene("MainMenu");
}
