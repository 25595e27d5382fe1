/*
 * Holds the data for the three playable levels: each layout pairs fixed values, such as the sky,
 * the sun and the starting places, with a Build action that puts up the house and its items
 * through a LevelPlacer. LevelScene asks For for the layout of a level, sets the light from it,
 * runs Build, and only then places the dog and the caretaker at the stored starts. A layout keeps
 * no state of its own, because Build works on the placer it is handed, so one layout serves each
 * load of its level. An Items call and a Goal call belong to the same quest when they pass the
 * same quest id.
 */
using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Scenes;

/// <summary>One level's house, its look and where the dog and the caretaker start.</summary>
public sealed record LevelLayout(
    string Name,
    Color Sky,
    Vector3 SunDirection,
    Vector3 Spawn,
    float SpawnYaw,
    Vector3 CaretakerStart,
    float CaretakerYaw,
    Color CaretakerShirt,
    Action<LevelPlacer> Build);

/// <summary>
/// The three houses. Quests that count many things have more items than their goal, so a missed one
/// does not block the level; pick-ups sit low, where the dog's aim reaches without looking up.
/// </summary>
public static class LevelLayouts
{
    /// <summary>
    /// The menu makes one button per level from this number, counting from 1, so it has to equal
    /// the highest case in For. Raised to 4 without a new case, it would offer a level whose build
    /// throws.
    /// </summary>
    public const int Count = 3;

    /// <summary>
    /// The Build actions read these shared colours when a level is built, not when the layouts are
    /// created, so a changed shade shows in each house that uses it.
    /// </summary>
    private static readonly Color Wood = new(0.72f, 0.52f, 0.32f);
    private static readonly Color DarkWood = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Grass = new(0.36f, 0.66f, 0.3f);
    private static readonly Color Tiles = new(0.85f, 0.86f, 0.82f);
    private static readonly Color Carpet = new(0.55f, 0.35f, 0.45f);
    private static readonly Color Cream = new(0.95f, 0.9f, 0.78f);
    private static readonly Color Sofa = new(0.3f, 0.45f, 0.7f);
    private static readonly Color Fence = new(0.9f, 0.9f, 0.85f);

    /// <summary>
    /// Levels count from 1, so 0 and 4 both throw instead of falling back to some house. A new
    /// house needs a case here, a higher Count and a new range in the message.
    /// </summary>
    public static LevelLayout For(int level) => level switch
    {
        1 => FamilyHouse,
        2 => GardenParty,
        3 => CityFlat,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Only levels 1 to 3 have a house."),
    };

    /// <summary>
    /// Ground height is y = 0, and the house covers x -10 to 10 and z -8 to 8, with the yard behind
    /// it up to z = 18. The living room is the half with negative x; the kitchen and the hallway
    /// share the other half, split at z = 0. The dog starts in the living room and the caretaker in
    /// the kitchen.
    /// </summary>
    private static readonly LevelLayout FamilyHouse = new(
        "The family house", new Color(0.55f, 0.75f, 0.95f), new Vector3(-0.4f, -1f, 0.3f),
        new Vector3(-5f, 0.05f, 0f), 0f, new Vector3(6.5f, 0f, 4.5f), 200f, new Color(0.85f, 0.3f, 0.3f),
        p =>
        {
            var walls = new Color(0.93f, 0.87f, 0.72f);
            // Floor takes only X and Z from the two corners and lays a slab 0.2 thick with its top
            // at 0, so furniture and items can count their heights from 0.
            p.Floor("Living room floor", new Vector3(-10, 0, -8), new Vector3(0, 0, 8), Wood);
            p.Floor("Kitchen floor", new Vector3(0, 0, 0), new Vector3(10, 0, 8), Tiles);
            p.Floor("Hallway floor", new Vector3(0, 0, -8), new Vector3(10, 0, 0), Carpet);
            p.Floor("Yard", new Vector3(-10, 0, 8), new Vector3(10, 0, 18), Grass);
            p.Wall("South wall", new Vector3(-10, 0, -8), new Vector3(10, 0, -8), walls);
            p.Wall("West wall", new Vector3(-10, 0, -8), new Vector3(-10, 0, 8), walls);
            p.Wall("East wall", new Vector3(10, 0, -8), new Vector3(10, 0, 8), walls);
            // A gap is given as its distance along the wall from the first point, then its width.
            // Here 15 from x = -10 puts the opening at x = 5, the one way from the house to the
            // yard.
            p.Wall("North wall", new Vector3(-10, 0, 8), new Vector3(10, 0, 8), walls, (15f, 1.8f));
            // Distances run from z = -8, so 4 and 12 give openings at z = -4, into the hallway,
            // and z = 4, into the kitchen. With the gap in the kitchen wall they join the three
            // rooms in a ring.
            p.Wall("Middle wall", new Vector3(0, 0, -8), new Vector3(0, 0, 8), walls, (4f, 1.8f), (12f, 1.8f));
            p.Wall("Kitchen wall", new Vector3(0, 0, 0), new Vector3(10, 0, 0), walls, (5f, 1.8f));
            // The centre is at half the fence's height, so the fence stands on the ground and ends
            // at 1. LevelPlacer then adds its unseen barrier from 1 up to 8. The south side of the
            // yard needs no fence, as the house wall closes it.
            p.Fence("Fence north", new Vector3(0, 0.5f, 18), new Vector3(20, 1, 0.15f), Fence);
            p.Fence("Fence west", new Vector3(-10, 0.5f, 13), new Vector3(0.15f, 1, 10), Fence);
            p.Fence("Fence east", new Vector3(10, 0.5f, 13), new Vector3(0.15f, 1, 10), Fence);

            // Living room.
            p.Block("Sofa", new Vector3(-6, 0.4f, -7), new Vector3(3.5f, 0.8f, 1), Sofa);
            p.Block("Sofa back", new Vector3(-6, 0.9f, -7.4f), new Vector3(3.5f, 0.6f, 0.3f), Sofa);
            p.Table("Coffee table", new Vector3(-6, 0, -4.8f), new Vector2(1.8f, 1f), 0.45f, DarkWood);
            p.Block("TV stand", new Vector3(-9.4f, 0.25f, -2), new Vector3(0.8f, 0.5f, 2.4f), DarkWood);
            p.Block("TV", new Vector3(-9.5f, 0.95f, -2), new Vector3(0.1f, 0.9f, 1.6f), new Color(0.1f, 0.1f, 0.12f));
            p.Block("Armchair", new Vector3(-2, 0.35f, 6.5f), new Vector3(1.2f, 0.7f, 1.2f), new Color(0.75f, 0.4f, 0.25f));
            p.Block("Bookshelf", new Vector3(-7, 1f, 7.6f), new Vector3(2.5f, 2f, 0.5f), DarkWood);

            // Kitchen.
            p.Block("Counter", new Vector3(3, 0.45f, 7.5f), new Vector3(4, 0.9f, 0.8f), Cream);
            p.Block("Fridge", new Vector3(9.4f, 1f, 7.4f), new Vector3(1f, 2f, 0.9f), Color.White);
            p.Table("Kitchen table", new Vector3(6, 0, 3.5f), new Vector2(2f, 1.2f), 0.75f, Wood);
            // Four blocks make a box that is open towards negative x: the back at x = 9.7, two
            // sides reaching forward to x = 8.5, and a lid whose underside is at 1, the height of
            // the sides. One of the pizzas below lies inside, at (9.1, 0, 1.8).
            p.Block("Cupboard back", new Vector3(9.7f, 0.5f, 1.8f), new Vector3(0.2f, 1f, 1.4f), Wood);
            p.Block("Cupboard left", new Vector3(9.1f, 0.5f, 1.15f), new Vector3(1.2f, 1f, 0.1f), Wood);
            p.Block("Cupboard right", new Vector3(9.1f, 0.5f, 2.45f), new Vector3(1.2f, 1f, 0.1f), Wood);
            p.Block("Cupboard top", new Vector3(9.1f, 1.05f, 1.8f), new Vector3(1.2f, 0.1f, 1.4f), Wood);
            // The door hangs at the front edge of the right side, and the yaw of 90 turns its
            // width towards negative z. From z = 2.45, a width of 1.3 reaches 1.15, the middle of
            // the left side, so it covers the front. Its height of 1 replaces the default 2.2 to
            // match the box.
            p.Door("Cupboard door", new Vector3(8.5f, 0f, 2.45f), 90f, 1.3f, DarkWood, 1f);

            // Hallway.
            p.Block("Shoe rack", new Vector3(9.5f, 0.3f, -5), new Vector3(0.6f, 0.6f, 2), DarkWood);
            p.Block("Side table", new Vector3(2, 0.4f, -7.5f), new Vector3(1.2f, 0.8f, 0.6f), Wood);
            // The tag says which objects the bin accepts, and the quest id must be the one given
            // to the trash bags below. The bags start indoors and the bin stands in the yard, so
            // the route leads through the kitchen's outer opening.
            p.Goal("Bin", new Vector3(0, 0.55f, 15), new Vector3(1.4f, 1.1f, 1.4f), new Color(0.2f, 0.5f, 0.3f), "Trash", "Tt");

            // LevelPlacer numbers the items by their place in the list, so the first bone is
            // L1_Cb1_00 and the last L1_Cb1_11. A position inserted in the middle renumbers those
            // after it, and a second call with the same quest id in this level would repeat ids
            // from 00.
            p.Items(ItemKind.Bone, "Cb1",
                new(-8, 0, -5), new(-3, 0, -6), new(-8, 0, 4), new(-4, 0, 3), new(-1.5f, 0, -1), new(3, 0, 3),
                new(8, 0, 5.5f), new(4, 0, -3), new(8, 0, -7), new(2, 0, -5), new(-6, 0, 12), new(6, 0, 16));
            p.Items(ItemKind.Pizza, "Ep1",
                new(-7, 0, 0), new(-2, 0, 3), new(-5, 0, 6.5f), new(1.5f, 0, 5), new(4.5f, 0, 1.5f), new(9.1f, 0, 1.8f),
                new(7, 0, -2), new(5, 0, -6.5f), new(1.2f, 0, -2.5f), new(3, 0, 12), new(-3, 0, 15));
            // The height 0.46 is just over the coffee table's 0.45, and x and z lie within its
            // top. If the table moves or changes height, the cup has to follow.
            p.Items(ItemKind.Teacup, "Btc", new Vector3(-6.2f, 0.46f, -4.8f));
            p.Items(ItemKind.TrashBag, "Tt", new(2, 0, 6.2f), new(7.5f, 0, 6.2f), new(8.5f, 0, -1.5f), new(-1.5f, 0, -6.5f));
            p.Items(ItemKind.Balloon, "Pb", new(-8, 0, -1), new(-3, 0, 1), new(-8.5f, 0, 6.5f));
            // This stands on the TV stand, whose top is at 0.25 + 0.5 / 2 = 0.5. At z = -1 it is
            // beside the TV, which ends at z = -1.2, and still on the stand, which ends at -0.8.
            p.Items(ItemKind.Clock, "Bc", new Vector3(-9.3f, 0.5f, -1.0f));
        });

    /// <summary>
    /// The garden is a square from -12 to 12 on both axes, fenced on four sides, with a walled
    /// kitchen and a shed in opposite corners. The dog starts near the south fence, and the toy box
    /// stands in the middle.
    /// </summary>
    private static readonly LevelLayout GardenParty = new(
        "The garden party", new Color(0.6f, 0.82f, 0.98f), new Vector3(0.3f, -1f, 0.5f),
        new Vector3(0f, 0.05f, -9f), 0f, new Vector3(3f, 0f, 2f), 180f, new Color(0.3f, 0.6f, 0.85f),
        p =>
        {
            var walls = new Color(0.85f, 0.75f, 0.65f);
            p.Floor("Garden", new Vector3(-12, 0, -12), new Vector3(12, 0, 12), Grass);
            p.Fence("Fence south", new Vector3(0, 0.5f, -12), new Vector3(24, 1, 0.15f), Fence);
            p.Fence("Fence north", new Vector3(0, 0.5f, 12), new Vector3(24, 1, 0.15f), Fence);
            p.Fence("Fence west", new Vector3(-12, 0.5f, 0), new Vector3(0.15f, 1, 24), Fence);
            p.Fence("Fence east", new Vector3(12, 0.5f, 0), new Vector3(0.15f, 1, 24), Fence);

            // Kitchen in the north-west corner.
            p.Floor("Kitchen floor", new Vector3(-12, 0.02f, 4), new Vector3(-2, 0.02f, 12), Tiles);
            // The opening is 6 along from x = -12, so at x = -6. It is the only way into the
            // kitchen, where the four meatballs lie.
            p.Wall("Kitchen south", new Vector3(-12, 0, 4), new Vector3(-2, 0, 4), walls, (6f, 1.8f));
            p.Wall("Kitchen east", new Vector3(-2, 0, 4), new Vector3(-2, 0, 12), walls);
            // This wall and the west one sit 0.1 inside the garden's edge. Walls are 0.2 thick, so
            // their outer faces end at 12, in line with the fences.
            p.Wall("Kitchen north", new Vector3(-12, 0, 11.9f), new Vector3(-2, 0, 11.9f), walls);
            p.Wall("Kitchen west", new Vector3(-11.9f, 0, 4), new Vector3(-11.9f, 0, 12), walls);
            p.Block("Kitchen counter", new Vector3(-7, 0.45f, 11.3f), new Vector3(6, 0.9f, 0.8f), Cream);
            p.Block("Stove", new Vector3(-11.2f, 0.45f, 8), new Vector3(0.9f, 0.9f, 1.2f), new Color(0.3f, 0.3f, 0.32f));

            // Shed in the south-east corner, with a door.
            p.Floor("Shed floor", new Vector3(6, 0.02f, -12), new Vector3(12, 0.02f, -6), DarkWood);
            // The shed needs only a north and a west wall, because the garden's corner fences
            // close the other two sides. The gap is centred at x = 6 + 2 = 8 and runs from 7.2 to
            // 8.8.
            p.Wall("Shed north", new Vector3(6, 0, -6), new Vector3(12, 0, -6), new Color(0.55f, 0.4f, 0.3f), (2f, 1.6f));
            p.Wall("Shed west", new Vector3(6, 0, -12), new Vector3(6, 0, -6), new Color(0.55f, 0.4f, 0.3f));
            // Hinge and width repeat the gap above: 7.2 + 1.6 = 8.8. Moving or resizing one means
            // changing the other, or the door no longer fills the opening.
            p.Door("Shed door", new Vector3(7.2f, 0, -6.1f), 0f, 1.6f, DarkWood);
            p.Block("Shed shelf", new Vector3(11.4f, 0.6f, -9), new Vector3(0.8f, 1.2f, 4), Wood);

            // Picnic blankets with plates, and the party tables.
            p.Block("Blanket west", new Vector3(-6, 0.01f, -3), new Vector3(3.5f, 0.02f, 2.5f), new Color(0.9f, 0.3f, 0.3f));
            p.Block("Blanket east", new Vector3(5, 0.01f, 4), new Vector3(3.5f, 0.02f, 2.5f), new Color(0.3f, 0.4f, 0.9f));
            p.Table("Party table", new Vector3(-6, 0, -8), new Vector2(3f, 1.4f), 0.75f, Color.White);
            p.Table("Drinks table", new Vector3(7, 0, 8), new Vector2(2.5f, 1.2f), 0.75f, Color.White);
            p.Block("Tree trunk", new Vector3(8, 1, -1), new Vector3(0.6f, 2, 0.6f), DarkWood);
            // The crown starts at 2.6 - 0.8 = 1.8, under the trunk's top at 2, so no gap shows
            // between them.
            p.Block("Tree crown", new Vector3(8, 2.6f, -1), new Vector3(2.6f, 1.6f, 2.6f), new Color(0.2f, 0.5f, 0.2f));
            p.Goal("Toy box", new Vector3(0, 0.4f, 0), new Vector3(1.6f, 0.8f, 1.2f), new Color(0.95f, 0.6f, 0.2f), "Toy", "To2");

            p.Items(ItemKind.Bone, "Cb2",
                new(-10, 0, -10), new(-3, 0, -10), new(10, 0, -3), new(3, 0, -5), new(-9, 0, 0), new(-4, 0, 2),
                new(9, 0, 10), new(2, 0, 10), new(-8, 0, 6), new(-4, 0, 9), new(10, 0, -11), new(4, 0, 1));
            p.Items(ItemKind.Meatball, "Em2", new(-8, 0, 7), new(-5, 0, 6), new(-10, 0, 10), new(-3, 0, 10.5f));
            p.Items(ItemKind.Plate, "Bp", new(-7, 0.03f, -3.5f), new(-5, 0.03f, -2.5f), new(-6.5f, 0.03f, -2f), new(4, 0.03f, 4.5f), new(6, 0.03f, 3.5f), new(5, 0.03f, 5f));
            // Three of the five toys are inside the shed, so clearing them all means getting
            // through its door. The id matches the toy box's, which is how the two form one quest.
            p.Items(ItemKind.Toy, "To2", new(8, 0, -8), new(10, 0, -10.5f), new(9, 0, -7), new(-9, 0, -5), new(4, 0, -9));
            p.Items(ItemKind.Cookie, "Ec", new(-5.5f, 0.03f, -3.8f), new(5.5f, 0.03f, 4.8f), new(-2, 0, -6), new(2, 0, 6), new(10, 0, 3), new(-10, 0, -7), new(7, 0, 5.5f), new(0, 0, -4));
            p.Items(ItemKind.Pizza, "Ep2", new(-7, 0, 8.5f), new(3, 0, -2));
            p.Items(ItemKind.Sausage, "Es2", new(-1, 0, 3), new(1, 0, -2.5f), new(-7, 0, -6), new(6, 0, -4), new(9, 0, 6), new(-11, 0, 2), new(11, 0, 10), new(-1, 0, 8));
        });

    /// <summary>
    /// The flat is 16 by 16 with an upper storey over its northern half only; the southern half is
    /// open to the full height. The pantry fills the south-east corner and the closet stands
    /// upstairs.
    /// </summary>
    private static readonly LevelLayout CityFlat = new(
        "The city flat", new Color(0.7f, 0.72f, 0.85f), new Vector3(-0.2f, -1f, -0.4f),
        new Vector3(-2f, 0.05f, -4.3f), 0f, new Vector3(4f, 0f, -3f), 270f, new Color(0.5f, 0.35f, 0.6f),
        p =>
        {
            var walls = new Color(0.8f, 0.85f, 0.9f);
            // Height of the upper floor's surface. It equals the fixed wall height of 3 in
            // LevelPlacer, so upper walls start where the lower ones end, and also the 12 steps of
            // 0.25. Changing it alone would break both matches.
            float upper = 3f;
            p.Floor("Ground floor", new Vector3(-8, 0, -8), new Vector3(8, 0, 8), Wood);
            p.Wall("South wall", new Vector3(-8, 0, -8), new Vector3(8, 0, -8), walls);
            p.Wall("West wall", new Vector3(-8, 0, -8), new Vector3(-8, 0, 8), walls);
            p.Wall("East wall", new Vector3(8, 0, -8), new Vector3(8, 0, 8), walls);
            p.Wall("North wall", new Vector3(-8, 0, 8), new Vector3(8, 0, 8), walls);
            // Upper storey over the northern half, reached by the stairs on the west side.
            p.Block("Upper floor", new Vector3(1, upper - 0.1f, 4), new Vector3(14, 0.2f, 8), Carpet);
            p.Block("Upper floor by stairs", new Vector3(-7, upper - 0.1f, 6), new Vector3(2, 0.2f, 4), Carpet);
            // The upper storey has walls on three sides; this rail guards the open southern edge.
            p.Block("Upper rail", new Vector3(1, upper + 0.45f, 0.05f), new Vector3(14, 0.9f, 0.1f), Fence);
            p.Wall("Upper west", new Vector3(-8, upper, 0), new Vector3(-8, upper, 8), walls);
            p.Wall("Upper east", new Vector3(8, upper, 0), new Vector3(8, upper, 8), walls);
            p.Wall("Upper north", new Vector3(-8, upper, 8), new Vector3(8, upper, 8), walls);
            for (int i = 0; i < 12; i++)
            {
                float h = (i + 1) * 0.25f;
                // A step is a solid block from the ground up, hence the centre at half its height.
                // For i = 3 the height is 1, the centre 0.5 and z = -0.5; the last, i = 11, is 3
                // high, level with the upper floor.
                p.Block($"Step {i + 1}", new Vector3(-7, h / 2f, -2f + i * 0.5f), new Vector3(2, h, 0.5f), DarkWood);
            }

            // Pantry on the ground floor, with a door.
            p.Wall("Pantry wall", new Vector3(5, 0, -8), new Vector3(5, 0, -1), walls, (1.1f, 1.4f));
            p.Block("Pantry north", new Vector3(6.5f, 1.5f, -1f), new Vector3(3f, 3f, 0.2f), walls);
            // The yaw of -90 turns the width towards positive z, so the door covers -7.6 to -6.2.
            // That is the gap of the pantry wall, centred at -8 + 1.1 = -6.9 and 1.4 wide.
            p.Door("Pantry door", new Vector3(5, 0, -7.6f), -90f, 1.4f, DarkWood);
            p.Block("Pantry shelf", new Vector3(7.6f, 0.6f, -4.5f), new Vector3(0.6f, 1.2f, 5f), Wood);

            // Living space.
            p.Block("Sofa", new Vector3(-2, 0.4f, -7.3f), new Vector3(3.5f, 0.8f, 1), Sofa);
            p.Table("Dining table", new Vector3(1, 0, -3), new Vector2(2f, 1.2f), 0.75f, Wood);
            p.Block("Coat stand", new Vector3(-3, 0.9f, 4), new Vector3(0.3f, 1.8f, 0.3f), DarkWood);

            // The closet upstairs: an open box with a door; the coat rail inside counts the coat.
            p.Block("Closet back", new Vector3(6, upper + 1.2f, 7.7f), new Vector3(2.4f, 2.4f, 0.2f), Wood);
            p.Block("Closet left", new Vector3(4.9f, upper + 1.2f, 6.8f), new Vector3(0.2f, 2.4f, 1.8f), Wood);
            p.Block("Closet right", new Vector3(7.1f, upper + 1.2f, 6.8f), new Vector3(0.2f, 2.4f, 1.8f), Wood);
            // The inner faces of the closet's sides are at x = 5 and x = 7, so a door 2 wide,
            // hinged at 5, closes the front.
            p.Door("Closet door", new Vector3(5f, upper, 5.9f), 0f, 2f, DarkWood);
            p.Goal("Closet floor", new Vector3(6, upper + 0.1f, 6.9f), new Vector3(2f, 0.2f, 1.5f), new Color(0.9f, 0.85f, 0.7f), "Coat", "Pc");

            // Positions upstairs use the upper variable instead of a number, so they stay on that
            // floor if its height changes. Seven bones are on the ground floor and five upstairs.
            p.Items(ItemKind.Bone, "Cb3",
                new(-6, 0, -6), new(-1, 0, -5), new(3, 0, -6), new(-4, 0, 0), new(2, 0, 2), new(-2, 0, 6),
                new(6.5f, 0, -6), new(-5, upper, 6), new(0, upper, 3), new(3, upper, 6), new(6, upper, 2), new(-2, upper, 1.5f));
            p.Items(ItemKind.RubberBall, "Cr", new(-6, 0, 3), new(4, 0, 5), new(0, upper, 6.5f), new(-4, upper, 3), new(2, 0, -1.5f));
            p.Items(ItemKind.Jar, "Bj", new(6.2f, 0, -6.8f), new(7f, 0, -3), new(6.5f, 0, -2f), new(-6.5f, upper, 7.2f));
            // The coat starts on the ground floor near the coat stand, while its goal is the
            // closet upstairs, so this quest needs the stairs as well as the closet door.
            p.Items(ItemKind.Coat, "Pc", new Vector3(-3.5f, 0, 5.2f));
            p.Items(ItemKind.Muffin, "Eam", new(6.2f, 0, -5), new(5.8f, 0, -3.8f), new(-1, 0, 0), new(1, 0, -5.5f), new(-6, 0, 6.5f), new(2, upper, 4), new(-1, upper, 6.5f));
        });
}
