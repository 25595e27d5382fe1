using DogQuests.Platform.Ui;

namespace DogQuests.Game.Shop;

public sealed class DogType
{
    public string id = "";
    public string name = "";
    public string description = "";
    public float speedMultiplier = 1.0f;
    public float heightMultiplier = 1.0f;
    public int price;
    public Texture? image;
}
