/*
 * Turns the live user interface into a list of layout problems, which is empty when none is found.
 * Check first sees whether an advert or the review prompt is open and then judges that alone,
 * through CheckOverlays. Otherwise it lays out the canvases, lets Collect flatten them into items,
 * cuts the list at the last modal backdrop and compares the remaining rectangles. Labels are
 * fitted with the draw list's own code and the caller's text measure, so the result is as true to
 * the screen as that measure.
 */
using System.Globalization;
using DogQuests.Desktop.Rendering;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;
using DogQuests.Platform.Ui;
using Image = DogQuests.Platform.Ui.Image;

namespace DogQuests.Desktop.Tests.Rendering;

/// <summary>
/// Checks what the screen shows now as a player sees it: widgets whole on screen and apart, texts
/// whole in their boxes and off other widgets, modal panels that hide what lies behind them. Only the
/// top layer is judged: what lies under a modal panel's dimmed backdrop, or under an advert or the
/// review prompt, can be neither seen well nor touched.
/// </summary>
internal static class LayoutAudit
{
    // Less than a pixel of touching is rounding, not overlap.
    private const float Tolerance = 0.5f;
    /// <summary>
    /// The lowest alpha at which a backdrop, of a modal panel or of the review prompt, counts as
    /// dimming.
    /// </summary>
    private const float MinDim = 0.5f;

    /// <summary>
    /// Owner is kept beside the rectangle because two overlapping items are fine when one holds the
    /// other, which Holds reads from the object tree.
    /// </summary>
    private abstract record Item(GameObject Owner, ScreenRect Rect);

    private sealed record Widget(GameObject Owner, ScreenRect Rect) : Item(Owner, Rect);

    /// <summary>
    /// Rect is the whole box of the text and Ink the part its lines cover. The box is tested
    /// against widgets, the ink against the window and a button's pictures.
    /// </summary>
    private sealed record Label(Text Text, ScreenRect Rect, FittedText Fitted, ScreenRect Ink) : Item(Text.GameObject, Rect);

    private sealed record Picture(Image Image, ScreenRect Rect) : Item(Image.GameObject, Rect);

    private sealed record Backdrop(Image Image, ScreenRect Rect) : Item(Image.GameObject, Rect);

    public static List<string> Check(Host host, ITextMeasure measure)
    {
        if (host.AdOverlay is { IsOpen: true } || host.ReviewPrompt is { IsOpen: true }) return CheckOverlays(host, measure);
        // Layout must run before any ScreenRect is read, or the rectangles could be those of an
        // earlier state.
        host.Ui.Layout();
        var window = new ScreenRect(0, 0, host.Screen.Width, host.Screen.Height);
        var items = new List<Item>();
        foreach (var canvas in host.Ui.Canvases)
        {
            if (canvas.IsActiveAndEnabled) Collect(canvas.GameObject, canvas, canvas.ScaleFactor, window, measure, items);
        }
        // The order of items matters here, as what stands before the last backdrop is dropped.
        // With a button, a backdrop and a second button the index is 1, and the first button is
        // not judged; without a backdrop it is -1 and everything is.
        int layer = items.FindLastIndex(i => i is Backdrop);
        var top = layer < 0 ? items : items[layer..];
        var problems = new List<string>();
        if (layer >= 0) CheckModal((Backdrop)items[layer], problems);

        var widgets = top.OfType<Widget>().ToList();
        var labels = top.OfType<Label>().ToList();
        foreach (var w in widgets)
        {
            if (!Inside(w.Rect, window)) problems.Add($"widget not whole in the window: {Name(w)}");
        }
        for (int i = 0; i < widgets.Count; i++)
        {
            for (int j = i + 1; j < widgets.Count; j++)
            {
                var (a, b) = (widgets[i], widgets[j]);
                // A widget may lie on another when it is its descendant, so the tree is asked in
                // both directions.
                if (Overlap(a.Rect, b.Rect) && !Holds(a.Owner, b.Owner) && !Holds(b.Owner, a.Owner)) problems.Add($"widgets overlap: {Name(a)} and {Name(b)}");
            }
        }
        foreach (var l in labels)
        {
            string text = l.Text.Value.Replace("\n", " / ", StringComparison.Ordinal);
            if (!l.Fitted.Fits)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"text does not fit its box even at {l.Fitted.Size:0.#} px: {Name(l)} \"{text}\" in {l.Fitted.Lines.Count} lines, widest {l.Fitted.Width:0.#} px"));
            }
            if (!Inside(l.Ink, window)) problems.Add($"text not whole in the window: {Name(l)} \"{text}\"");
            foreach (var w in widgets)
            {
                // The box is used even where the letters do not reach the widget, so a longer text
                // in the same box cannot change the verdict. A label inside the widget is its own
                // caption and passes.
                if (Overlap(l.Rect, w.Rect) && !Holds(w.Owner, l.Owner)) problems.Add($"text over a widget not its own: {Name(l)} \"{text}\" and {Name(w)}");
            }
            // A button's text and its pictures (a padlock, an icon) must not be drawn one over the other.
            var button = l.Owner.GetComponentInParent<Button>();
            // Text outside a button has no pictures of its own to collide with.
            if (button is null) continue;
            foreach (var p in top.OfType<Picture>())
            {
                if (Holds(button.GameObject, p.Owner) && Overlap(l.Ink, p.Rect)) problems.Add($"text over its button's picture: {Name(l)} \"{text}\" and {Name(p)} ({p.Image.Sprite})");
            }
        }
        return problems;
    }

    /// <summary>
    /// Overlays are not part of the canvases, so their draw list is built anew for the current
    /// screen size and its buttons and labels are judged. An advert must be fully opaque, while the
    /// prompt may show the game dimmed around an opaque panel.
    /// </summary>
    private static List<string> CheckOverlays(Host host, ITextMeasure measure)
    {
        int width = host.Screen.Width, height = host.Screen.Height;
        var window = new ScreenRect(0, 0, width, height);
        var list = new OverlayDrawList();
        list.Build(host.AdOverlay, host.ReviewPrompt, width, height, measure);
        var problems = new List<string>();
        if (host.AdOverlay is { IsOpen: true } ad && ad.Background.A < 1f) problems.Add($"advert lets the game show through: alpha {ad.Background.A}");
        if (host.ReviewPrompt is { IsOpen: true } && (OverlayDrawList.Dim.A < MinDim || OverlayDrawList.Panel.A < 1f)) problems.Add("review prompt lets what is behind it show through");
        var buttons = list.Buttons;
        foreach (var b in buttons)
        {
            if (!Inside(b, window)) problems.Add($"overlay button not whole in the window: {Rect(b)}");
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                if (Overlap(buttons[i], buttons[j])) problems.Add($"overlay buttons overlap: {Rect(buttons[i])} and {Rect(buttons[j])}");
            }
        }
        foreach (var l in list.Labels)
        {
            if (!l.Fitted.Fits)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"overlay text does not fit its box even at {l.Fitted.Size:0.#} px: \"{l.Text}\" in {Rect(l.Box)}, {l.Fitted.Lines.Count} lines, widest {l.Fitted.Width:0.#} px"));
            }
            if (!Inside(l.Box, window)) problems.Add($"overlay text not whole in the window: \"{l.Text}\" {Rect(l.Box)}");
            foreach (var b in buttons)
            {
                // A caption is expected to lie on its own button, so that pair is left out.
                if (b != l.Button && Overlap(l.Box, b)) problems.Add($"overlay text over a button not its own: \"{l.Text}\" {Rect(l.Box)} and {Rect(b)}");
            }
        }
        return problems;
    }

    private static void CheckModal(Backdrop backdrop, List<string> problems)
    {
        if (backdrop.Image.Color.A < MinDim) problems.Add($"modal backdrop too faint to dim what is behind it: {Name(backdrop)} alpha {backdrop.Image.Color.A}");
        var children = backdrop.Owner.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // Looks at the backdrop's direct children alone, and of these at the visible ones with
            // an enabled image: they are the panels that must be opaque.
            if (!child.ActiveInHierarchy || child.GetComponent<Image>() is not { Enabled: true } box) continue;
            if (box.Color.A < 1f) problems.Add($"modal panel lets what is behind it show through: {Name(child, box.Rect!.ScreenRect)} alpha {box.Color.A}");
        }
    }

    /// <summary>
    /// Walks the tree depth first and adds a parent before its children. Check relies on this
    /// order, since a panel's content must come after its backdrop to survive the cut.
    /// </summary>
    private static void Collect(GameObject go, Canvas canvas, float scale, ScreenRect window, ITextMeasure measure, List<Item> items)
    {
        // An inactive object ends the walk for its whole branch.
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<UiRect>();
        if (rect is not null)
        {
            var r = rect.ScreenRect;
            if (go.GetComponent<Button>() is not null || go.GetComponent<Slider>() is not null || go.GetComponent<FixedJoystick>() is not null)
            {
                // Added once even if the object has several of these components, so it cannot
                // overlap itself.
                items.Add(new Widget(go, r));
            }
            foreach (var g in go.Components)
            {
                switch (g)
                {
                    // This case must come before the picture case, as the first match wins. A
                    // plain image that does not cover the window matches neither and is not
                    // judged.
                    case Image { Enabled: true } image when IsBackdrop(image, r, window):
                        items.Add(new Backdrop(image, r));
                        break;
                    case Image { Enabled: true, Sprite: not null } image when image.Color.A > 0f:
                        items.Add(new Picture(image, r));
                        break;
                    case Text { Enabled: true } text when text.Value.Length > 0 && text.Color.A > 0f && r.Width > 0f && r.Height > 0f:
                        var fitted = CanvasDrawList.FitLabel(text, r, scale, measure);
                        items.Add(new Label(text, r, fitted, Ink(text, r, fitted)));
                        break;
                }
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A nested canvas is not walked here: it has its own scale, and Check starts a walk
            // from each active canvas. Going in would list its widgets twice.
            if (child.GetComponent<Canvas>() is { } nested && nested != canvas) continue;
            Collect(child, canvas, scale, window, measure, items);
        }
    }

    // A plain rectangle over the whole window that takes touches: a modal panel's backdrop.
    private static bool IsBackdrop(Image image, ScreenRect r, ScreenRect window) =>
        image.Sprite is null && image.RaycastTarget && image.Color.A > 0f &&
        r.X <= window.X + Tolerance && r.Y <= window.Y + Tolerance && r.XMax >= window.XMax - Tolerance && r.YMax >= window.YMax - Tolerance;

    /// <summary>Where the lines are drawn inside the box, placed as the draw list places them.</summary>
    private static ScreenRect Ink(Text text, ScreenRect box, FittedText fitted)
    {
        float width = fitted.Width;
        float x = text.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.XMax - width,
            _ => box.X + (box.Width - width) / 2f,
        };
        // y runs upward, so 1 puts the block at the top: in a box from 620 to 720 a block 20 px
        // high starts at 620 + 80 = 700.
        float y = box.Y + (box.Height - fitted.BlockHeight) * Math.Clamp(text.VerticalAlign, 0f, 1f);
        return new ScreenRect(x, y, width, fitted.BlockHeight);
    }

    /// <summary>
    /// An edge may stick out by up to half a pixel: x = -0.5 passes, -0.6 does not.
    /// </summary>
    private static bool Inside(ScreenRect r, ScreenRect window) =>
        r.X >= window.X - Tolerance && r.Y >= window.Y - Tolerance && r.XMax <= window.XMax + Tolerance && r.YMax <= window.YMax + Tolerance;

    /// <summary>
    /// Both axes must share more than half a pixel. Boxes that merely touch share 0, and one ending
    /// at 100 beside one starting at 99.6 shares 0.4, so neither pair counts.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Tolerance && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Tolerance;

    /// <summary>
    /// Climbs from inner to the root; an object also holds itself, since the climb starts at inner.
    /// </summary>
    private static bool Holds(GameObject outer, GameObject inner)
    {
        for (var t = inner.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == outer) return true;
        }
        return false;
    }

    private static string Name(Item item) => Name(item.Owner, item.Rect);

    private static string Name(GameObject go, ScreenRect r)
    {
        var names = new List<string>();
        // Names are gathered from the object up to just below its nearest canvas, then reversed,
        // so a report reads from the outside in, as in 'panel/button'.
        for (var t = go.Transform; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return $"'{string.Join('/', names)}' {Rect(r)}";
    }

    /// <summary>
    /// Rounds to whole pixels for reading, so a reported overlap can look like mere touching. The
    /// invariant culture keeps reports alike on every machine.
    /// </summary>
    private static string Rect(ScreenRect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");
}
