/*
 * Checks that a button's cached screen rectangle is renewed after a change to anything it depends
 * on: its parents, their rectangles, the canvas scale or the screen size. Each row builds the same
 * small tree, reads the rectangles to fill the caches, applies one change and compares the
 * button's new rectangle. The row "nothing" matches no case and fixes the starting position.
 */
using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Platform.Tests.Ui;

public class UiRectCacheTests
{
    // A widget keeps its screen rectangle between reads; each row changes one thing above a button
    // (every rectangle read first, so a stale one would show) and gives where the button must be then.
    // The canvas starts at a scale of 1: a panel at (100, 100) of 400 x 200, the button 50 x 50 in its
    // top right corner, 10 in from either side.
    [Theory]
    [InlineData("nothing", 440, 240, 50)]
    [InlineData("panel moved", 540, 240, 50)]
    [InlineData("panel narrowed", 340, 240, 50)]
    [InlineData("canvas reference halved", 880, 480, 100)]
    [InlineData("screen doubled", 880, 480, 100)]
    [InlineData("button to another panel", 840, 240, 50)]
    [InlineData("panel loses its rectangle", 1220, 660, 50)]
    [InlineData("holder gains a rectangle", 1140, 160, 50)]
    public void AButtonsRectangle_FollowsEveryChangeAboveIt(string change, float x, float y, float size)
    {
        using var host = new HeadlessHost();
        var canvasObject = new GameObject(host, "canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvasObject.AddComponent<UiRect>().Stretch();
        var panel = Node(host, "panel", canvasObject.Transform, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        var other = Node(host, "other", canvasObject.Transform, Vector2.Zero, new Vector2(700, 100), new Vector2(200, 200));
        // The holder starts without a UiRect, so a button below it is laid out against the canvas
        // until it gains one.
        var holder = new GameObject(host, "holder", canvasObject.Transform);
        var button = Node(host, "button", panel.Transform, Vector2.One, new Vector2(-10, -10), new Vector2(50, 50));
        var all = new[] { canvasObject, panel, other, button };
        foreach (var o in all) _ = o.GetComponent<UiRect>()!.ScreenRect;

        // The button's lower corner is the parent's far edge less 10 and less its size of 50. The
        // panel gives x = 100 + 400 - 60 = 440 and y = 100 + 200 - 60 = 240; moved to 200 it gives
        // 540, narrowed to 300 it gives 340. Halving the reference or doubling the screen makes
        // the scale 2, which doubles position and size alike.
        switch (change)
        {
            case "panel moved": panel.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(200, 100); break;
            case "panel narrowed": panel.GetComponent<UiRect>()!.SizeDelta = new Vector2(300, 200); break;
            case "canvas reference halved": canvas.ReferenceResolution = new Vector2(640, 360); break;
            case "screen doubled": host.Screen.SetSize(2560, 1440); break;
            // The anchored offset of -10 stays as it was, so the other panel gives 700 + 200 - 60
            // = 840.
            case "button to another panel": button.Transform.SetParent(other.Transform, false); break;
            // The panel object stays the button's parent, but without a rectangle the canvas takes
            // over: 1280 - 60 = 1220 and 720 - 60 = 660.
            case "panel loses its rectangle": host.Objects.DestroyNow(panel.GetComponent<UiRect>()); break;
            case "holder gains a rectangle":
                button.Transform.SetParent(holder.Transform, false);
                // Reading here caches the rectangle taken from the canvas, at (1220, 660), so the
                // holder's new one must displace a value already stored. It spans 1000 to 1200
                // across and 0 to 220 up, which gives 1140 and 160.
                _ = button.GetComponent<UiRect>()!.ScreenRect;
                holder.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(1000, 0), new Vector2(200, 220), Vector2.Zero);
                break;
        }

        Assert.Equal(new ScreenRect(x, y, size, size), button.GetComponent<UiRect>()!.ScreenRect);
    }

    /// <summary>
    /// Position and size are in canvas units, and the anchor also picks the corner of the node that
    /// is placed: with Vector2.One the offset (-10, -10) sets the far corner, with Vector2.Zero the
    /// near one.
    /// </summary>
    private static GameObject Node(Host host, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(host, name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size);
        return go;
    }
}
