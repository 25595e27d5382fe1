using System.Numerics;
using DogQuests.Game.Behaviours;
using DogQuests.Game.Dog;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Game.Scenes;

/// <summary>
/// The caretaker, from rounded shapes: a body with limbs on their own pivots. Legs are modelled pointing up from the hip and
/// arms pointing forward from the shoulder, so the pose angles (legs turned 180 about z, arms pitched
/// down about x) hang the legs down and reach the arms out.
/// </summary>
public static class CaretakerRig
{
    private static readonly Color Skin = new(0.96f, 0.78f, 0.62f);
    private static readonly Color Hair = new(0.35f, 0.22f, 0.12f);

    public static Caretaker Build(Transform? parent, Vector3 position, float yaw, Color shirt, Color trousers)
    {
        // The camera passes through people walking about rather than jumping in front of the dog.
        var root = new GameObject("Caretaker", parent) { Layer = CameraBoom.MovingLayer };
        root.Transform.Position = position;
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // A kinematic body so the dog bumps into the caretaker instead of walking through.
        var col = root.AddComponent<CapsuleCollider>();
        col.Radius = 0.35f;
        col.Height = 1.8f;
        col.Center = new Vector3(0, 0.9f, 0);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BlobShadow>().radius = 0.42f;

        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.95f, 0);
        // A rounded torso, a head with its hair and a nose; the eyes look along +z, where the caretaker walks.
        WorldKit.Shape(body, PrimitiveShape.Capsule, new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.34f, 0.32f), shirt);
        WorldKit.Shape(body, PrimitiveShape.Sphere, new Vector3(0, 0.82f, 0), new Vector3(0.34f, 0.37f, 0.34f), Skin);
        WorldKit.Shape(body, PrimitiveShape.Sphere, new Vector3(0, 0.92f, -0.03f), new Vector3(0.37f, 0.24f, 0.37f), Hair);
        WorldKit.Shape(body, PrimitiveShape.Sphere, new Vector3(-0.07f, 0.85f, 0.155f), new Vector3(0.05f, 0.055f, 0.04f), Color.Black);
        WorldKit.Shape(body, PrimitiveShape.Sphere, new Vector3(0.07f, 0.85f, 0.155f), new Vector3(0.05f, 0.055f, 0.04f), Color.Black);
        WorldKit.Shape(body, PrimitiveShape.Sphere, new Vector3(0, 0.79f, 0.17f), new Vector3(0.06f, 0.06f, 0.06f), Skin);

        var c = root.AddComponent<Caretaker>();
        c.body = body.Transform;
        c.leftLeg = Limb(root, "LeftLeg", new Vector3(-0.14f, 0.95f, 0), new Vector3(0.18f, 0.95f, 0.2f), Vector3.UnitY, trousers, new Vector3(0, 0, 180));
        c.rightLeg = Limb(root, "RightLeg", new Vector3(0.14f, 0.95f, 0), new Vector3(0.18f, 0.95f, 0.2f), Vector3.UnitY, trousers, new Vector3(0, 0, 180));
        c.leftArm = Limb(root, "LeftArm", new Vector3(-0.36f, 1.5f, 0), new Vector3(0.13f, 0.13f, 0.65f), Vector3.UnitZ, shirt, new Vector3(57, 36, 36));
        c.rightArm = Limb(root, "RightArm", new Vector3(0.36f, 1.5f, 0), new Vector3(0.13f, 0.13f, 0.65f), Vector3.UnitZ, shirt, new Vector3(50, 7, 0));
        return c;
    }

    private static Transform Limb(GameObject root, string name, Vector3 pivot, Vector3 size, Vector3 along, Color color, Vector3 euler)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = pivot;
        go.Transform.LocalEulerAngles = euler;
        float half = Vector3.Dot(size, along) / 2f;
        // A capsule's long axis is y: an arm along z is turned a quarter about x.
        float thick = MathF.Min(size.X, along == Vector3.UnitY ? size.Z : size.Y);
        WorldKit.Shape(go, PrimitiveShape.Capsule, along * half, new Vector3(thick, half, thick), color, along == Vector3.UnitY ? null : new Vector3(90, 0, 0));
        // A hand or a shoe at the far end.
        WorldKit.Shape(go, PrimitiveShape.Sphere, along * (half * 2f), new Vector3(0.16f, 0.16f, 0.16f), along == Vector3.UnitY ? new Color(0.15f, 0.12f, 0.1f) : Skin);
        return go.Transform;
    }
}
