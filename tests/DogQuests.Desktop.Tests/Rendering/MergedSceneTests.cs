/*
 * Tests how shapes that cannot move are merged into shared meshes, and how the remaining ones
 * reach the draw list. IsStill is tried on one shape with different components, then
 * MergedScene.Refresh and SceneDrawList.Build run over the room that Scene builds, and last
 * MergedGeometry.Bake gets hand-made items with no host at all. Where both are used, Refresh runs
 * before Build, because Build is handed the merged scene and leaves merged shapes out of its
 * instance groups. A test changes the room through the renderers that Scene hands out by name.
 */
using System.Numerics;
using DogQuests.Desktop.Rendering;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Physics;

namespace DogQuests.Desktop.Tests.Rendering;

public class MergedSceneTests
{
    /// <summary>
    /// The flag tells whether the shape counts as still. Each name must match a case of the switch
    /// in the test, except "renderer and collider", which needs none because every shape gets those
    /// two.
    /// </summary>
    public static TheoryData<string, bool> Holders() => new()
    {
        { "renderer and collider", true },
        { "sound source", true },
        { "behaviour", false },
        { "rigid body", false },
        { "character controller", false },
        { "behaviour on the parent", false },
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void IsStill_OnlyWhatNothingCanMove(string holder, bool still)
    {
        using var host = new HeadlessHost();
        GameObject? shape = null;
        // The callback runs when the scene starts, so shape is null until host.Start has returned.
        host.Scenes.Register("T", h =>
        {
            var parent = new GameObject(h, "parent");
            shape = new GameObject(h, "shape", parent.Transform);
            shape.AddComponent<Renderer>();
            shape.AddComponent<BoxCollider>();
            switch (holder)
            {
                case "sound source": shape.AddComponent<AudioSource>(); break;
                case "behaviour": shape.AddComponent<Spinner>(); break;
                case "rigid body": shape.AddComponent<Rigidbody>(); break;
                case "character controller": shape.AddComponent<CharacterController>(); break;
                // The shape itself gets nothing here: a parent that may move carries its children
                // along, so the check has to look up the hierarchy too.
                case "behaviour on the parent": parent.AddComponent<Spinner>(); break;
            }
        });
        host.Start("T");

        Assert.Equal(still, StillObjects.IsStill(shape!));
    }

    [Fact]
    public void Refresh_MergesTheStillOpaqueShapes_AndTheDrawListInstancesTheRest()
    {
        using var host = Scene(out var parts);
        var merged = new MergedScene();
        var list = new SceneDrawList();

        merged.Refresh(host);
        list.Build(host, merged);

        // Wall, floor and lamp are merged. Of the seven shapes, the mirrored box and the ball have
        // a behaviour, the other ball has a rigid body and the glass is half transparent, which
        // leaves three.
        Assert.Equal(3, merged.MemberCount);
        Assert.Equal(3, merged.Chunks.Sum(c => c.Parts));
        // Every renderer is still an item of its own (the bare loop draws those), merged or not.
        Assert.Equal(7, list.Items.Count);
        // The spinning ball and the mirrored box are instanced; the see-through one is sorted, not grouped.
        Assert.Equal([(PrimitiveShape.Box, true, 1), (PrimitiveShape.Sphere, false, 2)], list.Groups.Where(g => g.Count > 0).Select(g => (g.Shape, g.Mirrored, g.Count)));
        // The room lies 10 units along z from a camera left where it was created, so no chunk may
        // be dropped as out of view.
        Assert.Equal(merged.Chunks.Count, list.VisibleChunks.Count);
        Assert.False(merged.Contains(parts["ball"]));
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("recoloured")]
    [InlineData("switched off")]
    [InlineData("hidden")]
    [InlineData("removed")]
    public void Refresh_AMergedShapeThatChanges_LeavesTheMergeForGood(string change)
    {
        using var host = Scene(out var parts);
        var merged = new MergedScene();
        var list = new SceneDrawList();
        merged.Refresh(host);
        // Kept to show below that a change raises the generation by exactly one, and that a
        // Refresh with nothing more to drop leaves it alone.
        int generation = merged.Generation;
        var wall = parts["wall"];

        switch (change)
        {
            case "moved": wall.Transform.Position += Vector3.UnitX; break;
            // The wall's parent is the room, so this changes the wall's world matrix without
            // touching its own transform.
            case "parent moved": wall.Transform.Parent!.Position += Vector3.UnitX; break;
            case "recoloured": wall.Color = Color.Red; break;
            case "switched off": wall.Enabled = false; break;
            case "hidden": wall.GameObject.SetActive(false); break;
            case "removed": host.Objects.DestroyNow(wall.GameObject); break;
        }
        merged.Refresh(host);
        list.Build(host, merged);

        // One Refresh counts once, however many shapes leave: moving the room drops three members
        // and still adds only one.
        Assert.Equal(generation + 1, merged.Generation);
        Assert.False(merged.Contains(wall));
        // Moving the room moves all that is in it: none of it is still any more.
        Assert.Equal(change == "parent moved" ? 0 : 2, merged.MemberCount);
        // The other three changes take the wall out of the picture, so it must be neither merged
        // nor instanced.
        bool stillDrawn = change is "moved" or "parent moved" or "recoloured";
        // What is still drawn is drawn as moving, in the box group, from where it is now.
        var boxes = list.Groups.Single(g => g.Shape == PrimitiveShape.Box && !g.Mirrored);
        // Matching instances are counted, not the size of the group, because moving the room puts
        // the floor into the same group as the wall. Comparing the packed matrix and colour also
        // proves that the new values are drawn, not those from before the change.
        Assert.Equal(stillDrawn ? 1 : 0, boxes.Instances.ToArray().Count(m => m == InstanceGroup.Pack(wall.WorldMatrix, wall.Color)));

        // Back where it was, it stays out of the merge: it has shown it can change.
        if (change == "moved") wall.Transform.Position -= Vector3.UnitX;
        // For the changes other than "moved" this simply repeats the Refresh with nothing altered
        // in between.
        merged.Refresh(host);
        Assert.False(merged.Contains(wall));
        Assert.Equal(generation + 1, merged.Generation);
    }

    [Fact]
    public void Refresh_NewScene_MergesItsOwnShapes()
    {
        using var host = Scene(out _);
        host.Scenes.Register("Other", h =>
        {
            MainCamera(h);
            Still(h, "floor", Vector3.Zero, PrimitiveShape.Box, Color.Gray);
        });
        // The same MergedScene is used across the scene change, so the single member expected at
        // the end, the new floor, also proves that the three from the room are gone.
        var merged = new MergedScene();
        merged.Refresh(host);

        host.Scenes.LoadScene("Other");
        host.StepFrames(1);
        merged.Refresh(host);

        Assert.Equal(1, merged.MemberCount);
    }

    [Fact]
    public void Bake_PlacesMirrorsAndColoursEveryVertex_FlatAndRoundApart()
    {
        var box = new SceneDrawItem(PrimitiveShape.Box, Matrix4x4.CreateTranslation(1f, 2f, 3f), new Color(1f, 0f, 0f));
        // System.Numerics applies the left matrix first, so the box is flipped about its own
        // centre and then moved. It fills the same space as the plain box, which keeps the chunk's
        // centre at (1, 2, 3).
        var mirrored = new SceneDrawItem(PrimitiveShape.Box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f), Color.White);
        var ball = new SceneDrawItem(PrimitiveShape.Sphere, Matrix4x4.CreateTranslation(1f, 2f, 3f), Color.White);
        var far = new SceneDrawItem(PrimitiveShape.Box, Matrix4x4.CreateTranslation(40f, 0f, 0f), Color.White);

        var chunks = MergedGeometry.Bake([box, mirrored, ball, far]);

        // One cell holds the near boxes, one the ball (round shapes are lit per pixel), one the far box.
        Assert.Equal([(1, false), (2, true), (1, true)], chunks.Select(c => (c.Parts, c.FlatShaded)).OrderBy(p => p.Item2).ThenByDescending(p => p.Parts));
        // Only this chunk has two parts. The plain box was passed in first, so its vertices and
        // indices lead the mesh and those of the mirrored box follow.
        var near = chunks.Single(c => c.Parts == 2);
        var unit = PrimitiveGeometry.Box();
        // Raylib's space mirrors z; the colour rides in every vertex.
        var corner = new Vector3(unit.Positions[0], unit.Positions[1], unit.Positions[2]) + new Vector3(1f, 2f, 3f);
        // The box reaches 0.5 each way, so a corner at z 2.5 or 3.5 is stored as -2.5 or -3.5.
        Assert.Equal(corner with { Z = -corner.Z }, new Vector3(near.Mesh.Positions[0], near.Mesh.Positions[1], near.Mesh.Positions[2]));
        Assert.Equal([255, 0, 0, 255], near.Mesh.Colors[..4].Select(b => (int)b));
        // The centre keeps the world's z of 3, although the vertices have theirs negated.
        Assert.Equal(new Vector3(1f, 2f, 3f), near.Centre, new Vector3Comparer());
        // The mirrored box's triangles are turned back, so they face out like the plain box's.
        ushort[] first = unit.Indices[..3];
        ushort[] turned = near.Mesh.Indices.AsSpan(unit.Indices.Length, 3).ToArray();
        // With n vertices in the plain box, a triangle (a, b, c) becomes (a + n, c + n, b + n):
        // moved past the first part's vertices, with its last two corners swapped.
        Assert.Equal([first[0] + unit.VertexCount, first[2] + unit.VertexCount, first[1] + unit.VertexCount], turned.Select(i => (int)i));
    }

    private static HeadlessHost Scene(out Dictionary<string, Renderer> parts)
    {
        var host = new HeadlessHost();
        // A lambda cannot capture an out parameter, so the callback fills this local, which is
        // handed over once Start has run. The caller owns the returned host and disposes it.
        var made = new Dictionary<string, Renderer>();
        host.Scenes.Register("T", h =>
        {
            MainCamera(h);
            var room = new GameObject(h, "room");
            room.Transform.Position = new Vector3(0f, 0f, 10f);
            made["wall"] = Still(h, "wall", new Vector3(0f, 0f, 0f), PrimitiveShape.Box, Color.Gray, room);
            made["floor"] = Still(h, "floor", new Vector3(0f, -1f, 0f), PrimitiveShape.Box, Color.White, room);
            made["lamp"] = Still(h, "lamp", new Vector3(1f, 1f, 0f), PrimitiveShape.Cylinder, Color.Yellow, room);
            made["mirrored"] = Still(h, "mirrored", new Vector3(-1f, 0f, 0f), PrimitiveShape.Box, Color.Blue, room);
            made["mirrored"].Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            made["mirrored"].GameObject.AddComponent<Spinner>();
            made["ball"] = Still(h, "ball", new Vector3(0f, 1f, 0f), PrimitiveShape.Sphere, Color.Red, room);
            made["ball"].GameObject.AddComponent<Spinner>();
            made["other ball"] = Still(h, "other ball", new Vector3(0f, 2f, 0f), PrimitiveShape.Sphere, Color.Green, room);
            // Kinematic or not, a rigid body keeps its shape out of the merge.
            made["other ball"].GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            made["glass"] = Still(h, "glass", new Vector3(0f, 0f, -1f), PrimitiveShape.Box, new Color(1f, 1f, 1f, 0.5f), room);
        });
        host.Start("T");
        parts = made;
        return host;
    }

    private static Renderer Still(Host host, string name, Vector3 position, PrimitiveShape shape, Color color, GameObject? parent = null)
    {
        var go = new GameObject(host, name, parent?.Transform);
        // The position is relative to the parent: the lamp at (1, 1, 0) in a room at z 10 stands
        // at (1, 1, 10).
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    private static void MainCamera(Host host) => new GameObject(host, "camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

    /// <summary>
    /// Despite its name it turns nothing. Its presence alone makes an object count as one that may
    /// move.
    /// </summary>
    private sealed class Spinner : Component
    {
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors 0.00005 apart count as equal and must therefore hash alike, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
