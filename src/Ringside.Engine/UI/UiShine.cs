using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.UI;

/// <summary>
/// A light that sweeps across its object now and then: a slanted band of light, soft at its edges, kept inside
/// the object's rounded shape. Switch it on to draw the eye to a control (the newest level, say).
/// </summary>
public sealed class UiShine : Graphic
{
    private const int Slices = 14;

    public UiShine()
    {
        RaycastTarget = false;
        Color = Color.White.WithAlpha(0.55f);
    }

    /// <summary>Seconds from one sweep to the next.</summary>
    public float Period { get; set; } = 2.4f;

    /// <summary>Seconds a sweep takes to cross.</summary>
    public float SweepSeconds { get; set; } = 0.75f;

    /// <summary>Width of the band as a share of the object's height.</summary>
    public float BandWidth { get; set; } = 0.45f;

    /// <summary>How far the band leans: horizontal shift per unit of height.</summary>
    public float Slant { get; set; } = 0.6f;

    /// <summary>Corner radius of the shape the light stays inside (the button's own).</summary>
    public float CornerRadius { get; set; }

    internal override void Emit(UiSystem ui, RectF rect, float alpha, float tint)
    {
        if (rect.W <= 0 || rect.H <= 0 || Period <= 0) return;
        var t = (float)(Engine.Time.RealTime % Period) / MathF.Max(0.01f, SweepSeconds);
        if (t >= 1f) return;
        var band = rect.H * BandWidth;
        var lean = rect.H * Slant;
        var travel = rect.W + band * 2 + lean;
        var centre = rect.X - band - lean / 2 + travel * t;
        var radius = MathF.Min(CornerRadius, MathF.Min(rect.W, rect.H) / 2);
        var sliceH = rect.H / Slices;
        for (var i = 0; i < Slices; i++)
        {
            var y = rect.Y + i * sliceH;
            var mid = y + sliceH / 2;
            // The band leans to the right going up.
            var shift = (rect.Y + rect.H / 2 - mid) / rect.H * lean;
            var inset = Inset(rect, radius, mid);
            Slice(ui, rect, inset, y, sliceH, centre + shift, band, Color.A * 0.35f * alpha);
            Slice(ui, rect, inset, y, sliceH, centre + shift, band * 0.4f, Color.A * 0.65f * alpha);
        }
    }

    /// <summary>How far the rounded corners cut into the row at height <paramref name="y"/>.</summary>
    private static float Inset(RectF rect, float radius, float y)
    {
        if (radius <= 0) return 0;
        var dy = 0f;
        if (y < rect.Y + radius) dy = rect.Y + radius - y;
        else if (y > rect.Y + rect.H - radius) dy = y - (rect.Y + rect.H - radius);
        if (dy <= 0) return 0;
        return radius - MathF.Sqrt(MathF.Max(0, radius * radius - dy * dy));
    }

    private void Slice(UiSystem ui, RectF rect, float inset, float y, float h, float centre, float width, float a)
    {
        var left = MathF.Max(rect.X + inset, centre - width / 2);
        var right = MathF.Min(rect.X + rect.W - inset, centre + width / 2);
        if (right - left < 0.5f || a <= 0) return;
        ui.Add(new UiDraw
        {
            Kind = UiDrawKind.Rect,
            X = left, Y = y, W = right - left, H = h + 0.5f,
            Color = Color with { A = a },
            Fill = 1,
        });
    }
}
