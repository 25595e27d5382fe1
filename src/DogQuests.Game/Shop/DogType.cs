/*
 * Holds one breed's data. The roster finds, stores and compares breeds by id, price is the coins
 * an unlock takes, and the shop menu shows the multipliers as percentages, 1.0 as "100%".
 */
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Shop;

/// <summary>One breed of the catalogue; rows are set up with the scene.</summary>
public sealed class DogType
{
    /// <summary>
    /// Left empty, it is filled from the row's position when the roster awakes.
    /// </summary>
    public string id = "";
    public string name = "";
    public string description = "";
    public float speedMultiplier = 1.0f;
    public float heightMultiplier = 1.0f;
    public int price;
    public Texture? image;

    public DogType()
    {
    }

    public DogType(string id, string name, string description, float speedMultiplier, float heightMultiplier, int price, Texture? image)
    {
        this.id = id;
        this.name = name;
        this.description = description;
        this.speedMultiplier = speedMultiplier;
        this.heightMultiplier = heightMultiplier;
        this.price = price;
        this.image = image;
    }
}
