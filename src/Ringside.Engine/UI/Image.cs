using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.UI;

/// <summary>A coloured rect or a picture; <see cref="FillAmount"/> cuts it from the left (bars, meters).</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Texture? Sprite { get; set; }

    /// <summary>Fill from 0 to 1; larger and smaller values are clamped.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float CornerRadius { get; set; }

    /// <summary>
    /// A plain rect whose colour runs to this one at its far edge (right, or bottom with <see cref="Gradient"/>
    /// Vertical): a shade drawn once, in one quad. Ignored for pictures and rounded rects.
    /// </summary>
    public Color GradientEnd { get; set; }
    public UiGradient Gradient { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    internal override void Emit(UiSystem ui, RectF rect, float alpha, float tint)
    {
        var c = tint == 1f ? Color : new Core.Color(Math.Min(1f, Color.R * tint), Math.Min(1f, Color.G * tint), Math.Min(1f, Color.B * tint), Color.A);
        var d = new UiDraw
        {
            Kind = Sprite is null ? UiDrawKind.Rect : UiDrawKind.Texture,
            X = rect.X, Y = rect.Y, W = rect.W, H = rect.H,
            Color = c with { A = c.A * alpha },
            Color2 = GradientEnd with { A = GradientEnd.A * alpha },
            Gradient = Sprite is null ? Gradient : UiGradient.None,
            Texture = Sprite,
            Fill = FillToPixels(_fill, rect.W * ui.Scale),
            CornerRadius = CornerRadius,
            OutlineColor = OutlineColor with { A = OutlineColor.A * alpha },
            OutlineWidth = OutlineWidth,
        };
        ui.Add(d);
    }

    /// <summary>
    /// The fill rounded to a whole number of the window's pixels across a bar <paramref name="pixels"/> wide: a bar
    /// that fills slowly looks the same from one frame to the next until its edge reaches the next pixel, so those
    /// frames are left undrawn. Anything left shows at least a pixel, and anything gone leaves a pixel's gap.
    /// </summary>
    internal static float FillToPixels(float fill, float pixels)
    {
        if (fill <= 0f || fill >= 1f || !(pixels >= 2f)) return fill;
        return Math.Clamp(MathF.Round(fill * pixels), 1f, MathF.Ceiling(pixels) - 1f) / pixels;
    }
}
