using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.UI;

/// <summary>
/// Where a UI object sits, in reference canvas units (1920x1080, y down), relative to its parent's rect.
/// With equal anchors the object has a fixed size placed at the anchor point; with different anchors
/// it stretches between them, inset by <see cref="OffsetMin"/> and <see cref="OffsetMax"/>.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 OffsetMin { get; set; }
    public Vector2 OffsetMax { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Fades this object and its children.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The rect as laid out in the last frame, in reference units.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>The alpha after the parents' alphas.</summary>
    public float WorldAlpha { get; internal set; } = 1f;

    internal RectF Layout(RectF parent)
    {
        RectF r;
        if (AnchorMin == AnchorMax)
        {
            var anchor = new Vector2(parent.X + parent.W * AnchorMin.X, parent.Y + parent.H * AnchorMin.Y);
            var size = Size * Scale;
            var pos = anchor + AnchoredPosition - Pivot * size;
            r = new RectF(pos.X, pos.Y, size.X, size.Y);
        }
        else
        {
            var min = new Vector2(parent.X + parent.W * AnchorMin.X, parent.Y + parent.H * AnchorMin.Y) + OffsetMin + AnchoredPosition;
            var max = new Vector2(parent.X + parent.W * AnchorMax.X, parent.Y + parent.H * AnchorMax.Y) + OffsetMax + AnchoredPosition;
            var size = max - min;
            var centre = min + size * Pivot;
            size *= Scale;
            min = centre - size * Pivot;
            r = new RectF(min.X, min.Y, size.X, size.Y);
        }
        Rect = r;
        return r;
    }

    /// <summary>Places the object at an anchor point of its parent with a fixed size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches the object over its parent, inset on every side.</summary>
    public UiRect Fill(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }
}
