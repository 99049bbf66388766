using Ringside.Engine.UI;

namespace Ringside.Engine.Rendering;

/// <summary>
/// What a frame's UI costs in pixels: the area of its blended draws (translucent rects and shades, pictures),
/// counted in whole windows. A software renderer pays for every blended pixel on the processor, so a screen's
/// layers should add up to about two windows at most; stacking translucent panels is what makes a 2D screen
/// dearer than the fight. Text is left out (its glyphs cover a small share of their boxes).
/// </summary>
public static class UiCoverage
{
    /// <summary>The budget a screen keeps to, in windows of blended area a frame.</summary>
    public const double BudgetWindows = 2.0;

    public readonly record struct Figures(int Draws, double BlendedWindows, double OpaqueWindows);

    /// <summary>The figures of <paramref name="draws"/> on a window of <paramref name="width"/> x <paramref name="height"/> reference units.</summary>
    public static Figures Measure(IReadOnlyList<UiDraw> draws, float width = Canvas.ReferenceWidth, float height = Canvas.ReferenceHeight)
    {
        var window = (double)width * height;
        double blended = 0, opaque = 0;
        var count = 0;
        foreach (var d in draws)
        {
            count++;
            if (d.Kind == UiDrawKind.Text) continue;
            // Only what lies on the window is drawn.
            var w = Math.Min(d.X + d.W, width) - Math.Max(d.X, 0f);
            var h = Math.Min(d.Y + d.H, height) - Math.Max(d.Y, 0f);
            if (w <= 0 || h <= 0) continue;
            var area = (double)w * h * Math.Clamp(d.Fill, 0f, 1f);
            var translucent = d.Kind == UiDrawKind.Texture || d.Color.A < 0.999f
                || (d.Gradient != UiGradient.None && d.Color2.A < 0.999f);
            if (d.Color.A <= 0f && (d.Gradient == UiGradient.None || d.Color2.A <= 0f) && d.OutlineColor.A <= 0f) continue;
            if (translucent) blended += area;
            else opaque += area;
        }
        return new Figures(count, blended / window, opaque / window);
    }
}
