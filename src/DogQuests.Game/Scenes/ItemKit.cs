/*
 * Makes the things in a level that the dog can act on, and the places it brings them to. Item
 * builds a root object with sound, PointItem and one collider, hangs the coloured shapes under it,
 * and lets Eat, Break or Carry set the action; the shadow comes last because it is measured from
 * the collider. Opener makes doors and lids that turn about a hinge. Goal makes the counterpart of
 * Carry: the tag put on a carried object must equal the goal's targetTag for it to count.
 * StableHash picks colours from item ids, so an item looks the same in every run.
 */
using System.Numerics;
using DogQuests.Game.Behaviours;
using DogQuests.Game.Dog;
using DogQuests.Game.Quests;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Game.Scenes;

/// <summary>The kinds of world item a level places, each with its model and its action.</summary>
public enum ItemKind
{
    /// <summary>
    /// A new kind also needs a case in ItemKit.Item, since the switch there has no default: without
    /// one the item would appear with no model and no collider.
    /// </summary>
    Bone,
    Pizza,
    Meatball,
    Cookie,
    Sausage,
    Muffin,
    RubberBall,
    Teacup,
    Balloon,
    Clock,
    Plate,
    Jar,
    TrashBag,
    Toy,
    Coat,
}

public static class ItemKit
{
    private static readonly Color BoneColor = new(0.96f, 0.93f, 0.84f);

    /// <summary>Places one item of a quest, with a unique id for the used-item sets.</summary>
    public static PointItem Item(GameAssets assets, Transform parent, ItemKind kind, string itemId, string questId, Vector3 position, float yaw = 0f)
    {
        // The aim sees items; the follow camera passes through them.
        var go = new GameObject($"{kind} {itemId}", parent) { Layer = CameraBoom.PickupLayer };
        // The position is in world coordinates even under a parent, while the yaw is relative to
        // the parent.
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var audio = go.AddComponent<AudioSource>();
        var item = go.AddComponent<PointItem>();
        // For balloons and toys the id also decides the colour, so renaming one may change its
        // look.
        item.itemId = itemId;
        item.questId = questId;
        item.audioSource = audio;

        // A case must add exactly one box or sphere collider to the root, directly or through
        // Carry, because Shadow reads its size there. The models alone do not give it one.
        switch (kind)
        {
            // No action is set for the bone, nor for the rubber ball, so both keep the one
            // PointItem starts with.
            case ItemKind.Bone:
                Model(go, PrimitiveShape.Capsule, new Vector3(0, 0.08f, 0), new Vector3(0.1f, 0.2f, 0.1f), BoneColor, new Vector3(0, 0, 90));
                Model(go, PrimitiveShape.Sphere, new Vector3(-0.2f, 0.08f, 0.05f), new Vector3(0.12f, 0.12f, 0.12f), BoneColor);
                Model(go, PrimitiveShape.Sphere, new Vector3(-0.2f, 0.08f, -0.05f), new Vector3(0.12f, 0.12f, 0.12f), BoneColor);
                Model(go, PrimitiveShape.Sphere, new Vector3(0.2f, 0.08f, 0.05f), new Vector3(0.12f, 0.12f, 0.12f), BoneColor);
                Model(go, PrimitiveShape.Sphere, new Vector3(0.2f, 0.08f, -0.05f), new Vector3(0.12f, 0.12f, 0.12f), BoneColor);
                // Wider than the shaft, so that the knobs at 0.2 to either side lie inside it too.
                Box(go, new Vector3(0.6f, 0.25f, 0.3f), new Vector3(0, 0.1f, 0));
                break;
            case ItemKind.Pizza:
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.45f, 0.05f, 0.3f), new Color(0.95f, 0.75f, 0.3f));
                Model(go, PrimitiveShape.Sphere, new Vector3(0.06f, 0.06f, 0.02f), new Vector3(0.08f, 0.03f, 0.08f), new Color(0.8f, 0.15f, 0.1f));
                Model(go, PrimitiveShape.Sphere, new Vector3(-0.08f, 0.06f, -0.04f), new Vector3(0.08f, 0.03f, 0.08f), new Color(0.8f, 0.15f, 0.1f));
                Eat(item);
                Box(go, new Vector3(0.5f, 0.2f, 0.4f), new Vector3(0, 0.08f, 0));
                break;
            case ItemKind.Meatball:
                Model(go, PrimitiveShape.Sphere, new Vector3(0, 0.14f, 0), new Vector3(0.26f, 0.24f, 0.26f), new Color(0.45f, 0.25f, 0.15f));
                Eat(item);
                // The radius of 0.2 is larger than the ball's own 0.13, which makes a small item
                // easier to aim at.
                Sphere(go, 0.2f, new Vector3(0, 0.14f, 0));
                break;
            case ItemKind.Cookie:
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.3f, 0.06f, 0.3f), new Color(0.82f, 0.6f, 0.32f));
                Model(go, PrimitiveShape.Sphere, new Vector3(0.05f, 0.07f, 0.03f), new Vector3(0.05f, 0.03f, 0.05f), new Color(0.3f, 0.17f, 0.08f));
                Eat(item);
                Box(go, new Vector3(0.35f, 0.2f, 0.35f), new Vector3(0, 0.08f, 0));
                break;
            case ItemKind.Sausage:
                Model(go, PrimitiveShape.Capsule, new Vector3(0, 0.08f, 0), new Vector3(0.12f, 0.2f, 0.12f), new Color(0.75f, 0.3f, 0.2f), new Vector3(0, 0, 90));
                Eat(item);
                Box(go, new Vector3(0.5f, 0.2f, 0.2f), new Vector3(0, 0.08f, 0));
                break;
            case ItemKind.Muffin:
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.24f, 0.16f, 0.24f), new Color(0.9f, 0.55f, 0.65f));
                Model(go, PrimitiveShape.Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.28f, 0.18f, 0.28f), new Color(0.55f, 0.32f, 0.18f));
                Eat(item);
                Box(go, new Vector3(0.3f, 0.32f, 0.3f), new Vector3(0, 0.15f, 0));
                break;
            case ItemKind.RubberBall:
                Model(go, PrimitiveShape.Sphere, new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.2f, 0.75f, 0.3f));
                Sphere(go, 0.2f, new Vector3(0, 0.15f, 0));
                break;
            case ItemKind.Teacup:
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.18f, 0.15f, 0.18f), new Color(0.9f, 0.95f, 1f));
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.3f, 0.02f, 0.3f), new Color(0.6f, 0.8f, 0.95f));
                Break(item, "Teacup shards", new Color(0.9f, 0.95f, 1f), assets);
                Box(go, new Vector3(0.32f, 0.2f, 0.32f), new Vector3(0, 0.08f, 0));
                break;
            case ItemKind.Balloon:
                // The hash is never negative, so the remainder is a valid index from 0 to 2. The
                // id "a" hashes to 624, and 624 % 3 = 0 picks red.
                var tint = new[] { new Color(0.95f, 0.2f, 0.25f), new Color(0.25f, 0.5f, 0.95f), new Color(0.95f, 0.8f, 0.2f) }[StableHash(itemId) % 3];
                // Tied low, so the dog can reach it without looking up.
                Model(go, PrimitiveShape.Sphere, new Vector3(0, 0.6f, 0), new Vector3(0.45f, 0.55f, 0.45f), tint);
                // The string reaches from the floor to 0.36, a little into the balloon, whose
                // lower end is at about 0.33, so no gap shows.
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.18f, 0), new Vector3(0.01f, 0.36f, 0.01f), Color.White);
                // The bits get the balloon's own tint, so they match whichever colour the id
                // picked.
                Break(item, "Balloon bits", tint, assets);
                Sphere(go, 0.3f, new Vector3(0, 0.6f, 0));
                break;
            case ItemKind.Clock:
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.45f, 0.08f, 0.45f), new Color(0.6f, 0.35f, 0.2f), new Vector3(90, 0, 0));
                // The parts step forward along -Z, from 0 to -0.05 to -0.07; at the same depth the
                // body would hide the dial and the dial the hand.
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.25f, -0.05f), new Vector3(0.38f, 0.02f, 0.38f), Color.White, new Vector3(90, 0, 0));
                // The hand is 0.12 long and centred at 0.31, so it starts at 0.25, the middle of
                // the dial, and points up to 0.37.
                Model(go, PrimitiveShape.Box, new Vector3(0, 0.31f, -0.07f), new Vector3(0.02f, 0.12f, 0.01f), Color.Black);
                Break(item, "Clock parts", new Color(0.6f, 0.35f, 0.2f), assets);
                Box(go, new Vector3(0.46f, 0.48f, 0.2f), new Vector3(0, 0.25f, 0));
                break;
            case ItemKind.Plate:
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.4f, 0.03f, 0.4f), new Color(0.95f, 0.95f, 0.9f));
                // As thick as the plate but 0.01 higher, so the blue middle shows instead of
                // sharing one surface with the rim.
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.3f, 0.03f, 0.3f), new Color(0.5f, 0.7f, 0.95f));
                Break(item, "Plate shards", new Color(0.95f, 0.95f, 0.9f), assets);
                Box(go, new Vector3(0.42f, 0.12f, 0.42f), new Vector3(0, 0.05f, 0));
                break;
            case ItemKind.Jar:
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(0.22f, 0.3f, 0.22f), new Color(0.7f, 0.85f, 0.9f, 0.9f));
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.31f, 0), new Vector3(0.23f, 0.04f, 0.23f), new Color(0.85f, 0.3f, 0.2f));
                Break(item, "Jar shards", new Color(0.7f, 0.85f, 0.9f), assets);
                Box(go, new Vector3(0.26f, 0.34f, 0.26f), new Vector3(0, 0.17f, 0));
                break;
            case ItemKind.TrashBag:
                Model(go, PrimitiveShape.Sphere, new Vector3(0, 0.22f, 0), new Vector3(0.42f, 0.45f, 0.42f), new Color(0.15f, 0.15f, 0.18f));
                Model(go, PrimitiveShape.Cylinder, new Vector3(0, 0.47f, 0), new Vector3(0.1f, 0.08f, 0.1f), new Color(0.9f, 0.8f, 0.2f));
                // Carry adds the box collider itself, so a separate Box call here would give the
                // bag two.
                Carry(go, item, "Trash", new Vector3(0.42f, 0.5f, 0.42f), new Vector3(0, 0.24f, 0));
                break;
            case ItemKind.Toy:
                // Five colours here, so the same id may land elsewhere than for a balloon: "a"
                // gives 624 % 5 = 4, the purple one.
                var toyColor = new[] { new Color(0.95f, 0.3f, 0.3f), new Color(0.3f, 0.8f, 0.4f), new Color(0.3f, 0.5f, 0.95f), new Color(0.95f, 0.75f, 0.2f), new Color(0.8f, 0.4f, 0.9f) }[StableHash(itemId) % 5];
                Model(go, PrimitiveShape.Box, new Vector3(0, 0.15f, 0), new Vector3(0.3f, 0.3f, 0.3f), toyColor);
                Model(go, PrimitiveShape.Sphere, new Vector3(0, 0.34f, 0), new Vector3(0.14f, 0.14f, 0.14f), Color.White);
                Carry(go, item, "Toy", new Vector3(0.32f, 0.42f, 0.32f), new Vector3(0, 0.2f, 0));
                break;
            case ItemKind.Coat:
                Model(go, PrimitiveShape.Box, new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.14f, 0.45f), new Color(0.55f, 0.2f, 0.2f));
                Model(go, PrimitiveShape.Box, new Vector3(0, 0.17f, 0.15f), new Vector3(0.3f, 0.06f, 0.12f), new Color(0.4f, 0.12f, 0.12f));
                Carry(go, item, "Coat", new Vector3(0.6f, 0.25f, 0.45f), new Vector3(0, 0.1f, 0));
                break;
        }
        // Eating has its own crunch; other pick-ups click.
        if (item.actionType == PointItem.QuestActionType.Collect && !item.eatable) item.collectSound = assets.Click;
        // Must follow the switch, which adds the collider that the shadow is measured from.
        Shadow(go);
        return item;
    }

    /// <summary>A door or lid that opens (turns) when the dog acts on it; its object sits at the hinge.</summary>
    public static PointItem Opener(Transform parent, string name, Vector3 hinge, float yaw, Vector3 panelSize, Vector3 panelCenter, Color color, bool vertical = false, float openAngle = 100f)
    {
        var go = new GameObject(name, parent);
        // The object's origin is the turning point and panelCenter is the offset from it. For a
        // door 1 wide, a centre at X = 0.5 puts the hinge on its edge; a centre of 0 would spin it
        // about its middle.
        go.Transform.Position = hinge;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Model(go, PrimitiveShape.Box, panelCenter, panelSize, color);
        // The knob goes 35% of the width beyond the centre towards +X, so at 0.85 on that door,
        // far from the hinge. In Z it lies one full thickness from the centre, half a thickness
        // out from the face.
        Model(go, PrimitiveShape.Sphere, panelCenter + new Vector3(panelSize.X * 0.35f, 0, -panelSize.Z), new Vector3(0.08f, 0.08f, 0.08f), new Color(0.9f, 0.8f, 0.3f));
        var box = go.AddComponent<BoxCollider>();
        box.Size = panelSize;
        box.Center = panelCenter;
        var audio = go.AddComponent<AudioSource>();
        var item = go.AddComponent<PointItem>();
        item.actionType = PointItem.QuestActionType.Open;
        // The name doubles as the item id, so two openers with the same name would share one id.
        item.itemId = name;
        item.questId = "";
        item.vertical = vertical;
        item.openAngle = openAngle;
        item.animationDuration = 0.8f;
        item.audioSource = audio;
        return item;
    }

    /// <summary>A place things are brought to: a solid object that counts each tagged object touching it.</summary>
    public static TakeOutQuest Goal(Transform parent, string name, Vector3 center, Vector3 size, Color color, string targetTag, string questId, string uniqueId)
    {
        var go = WorldKit.Block(parent, name, center, size, color);
        var goal = go.AddComponent<TakeOutQuest>();
        // Carry gives out the tags "Trash", "Toy" and "Coat"; with a different targetTag none of
        // the items made here would match.
        goal.targetTag = targetTag;
        goal.questId = questId;
        goal.uniqueItemId = uniqueId;
        return goal;
    }

    /// <summary>The same number for the same id in every run (string hashes change from run to run).</summary>
    public static int StableHash(string text)
    {
        // Multiplies by 31 and adds the next character, so order matters: "a" gives 17 * 31 + 97 =
        // 624, and "ab" gives 624 * 31 + 98 = 19442. Long ids overflow and wrap, which unchecked
        // allows even in a checked build. An empty id gives 17, and null throws.
        int h = 17;
        foreach (char c in text) h = unchecked(h * 31 + c);
        // Clears the sign bit, so a wrapped negative value cannot become a negative array index.
        // Math.Abs would throw on int.MinValue.
        return h & int.MaxValue;
    }

    /// <summary>A soft shadow the size of the item's collider, under its lowest point.</summary>
    private static void Shadow(GameObject go)
    {
        var shadow = go.AddComponent<BlobShadow>();
        if (go.GetComponent<BoxCollider>() is { } box)
        {
            // Side lengths are full widths, so 0.6 reaches a little past the half side: a bone 0.6
            // wide gets a radius of 0.36.
            shadow.radius = 0.6f * MathF.Max(box.Size.X, box.Size.Z);
            // Boxes that dip below the floor are held at 0: for the bone, 0.1 - 0.125 is negative.
            // The clock gives 0.25 - 0.24 = 0.01.
            shadow.underside = MathF.Max(0f, box.Center.Y - box.Size.Y / 2f);
        }
        else if (go.GetComponent<SphereCollider>() is { } sphere)
        {
            // A radius is already half the width, hence a factor near 1. A balloon gets 1.1 * 0.3
            // = 0.33, with its underside at 0.6 - 0.3 = 0.3; its string has no part in this.
            shadow.radius = 1.1f * sphere.Radius;
            shadow.underside = MathF.Max(0f, sphere.Center.Y - sphere.Radius);
        }
    }

    private static void Model(GameObject go, PrimitiveShape shape, Vector3 center, Vector3 size, Color color, Vector3? euler = null)
    {
        // A child for each shape lets it be scaled and turned by itself, while the root that holds
        // the collider keeps its own scale.
        var part = new GameObject("Model", go.Transform);
        WorldKit.Shape(part, shape, center, size, color, euler);
    }

    private static void Box(GameObject go, Vector3 size, Vector3 center)
    {
        // Added to the root, not to a model part, because Shadow looks for it only there.
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.Center = center;
    }

    private static void Sphere(GameObject go, float radius, Vector3 center)
    {
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.Center = center;
    }

    private static void Eat(PointItem item)
    {
        item.actionType = PointItem.QuestActionType.Collect;
        // Also keeps Item from giving the click sound, which goes only to collected items that are
        // not eatable.
        item.eatable = true;
    }

    private static void Break(PointItem item, string remains, Color color, GameAssets assets)
    {
        item.actionType = PointItem.QuestActionType.Broke;
        item.brokenPrefab = Templates.Shards(remains, color);
        // The pop stays, because Item puts the click only on items whose action is Collect.
        item.collectSound = assets.Pop;
    }

    private static void Carry(GameObject go, PointItem item, string tag, Vector3 size, Vector3 center)
    {
        // The tag links the item to its goal, which counts touching objects by tag, so a change
        // here must be made at the Goal calls too.
        go.Tag = tag;
        item.actionType = PointItem.QuestActionType.Carry;
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.Center = center;
        // The body lets physics move the item, so it can fall and come to rest against a goal once
        // it is let go.
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
    }
}
