using System.Numerics;

namespace DogQuests.Platform.Ui;

/// <summary>Stacks the active children top to bottom, each keeping its height and taking the full width.</summary>
public sealed class VerticalLayout : Engine.Component
{
    public float Spacing { get; set; } = 8f;

    public float Padding { get; set; } = 8f;

    protected override void OnEnable() => Host.Ui.AddLayout(this);

    protected override void OnDisable() => Host.Ui.RemoveLayout(this);

    /// <summary>Places the children; the canvas does it before touches are routed and before drawing.</summary>
    public void Arrange()
    {
        float y = -Padding;
        // By index, so arranging every frame allocates no enumerator.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rect = go.GetComponent<UiRect>();
            if (rect is null) continue;
            float h = rect.SizeDelta.Y;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.AnchoredPosition = new Vector2(0, y);
            rect.SizeDelta = new Vector2(-2 * Padding, h);
            y -= h + Spacing;
        }
    }
}
