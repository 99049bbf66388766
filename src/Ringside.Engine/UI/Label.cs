/*
 * Queues one text draw per Emit call from the current property values, or none while the text is
 * empty.
 */
using Ringside.Engine.Rendering;

namespace Ringside.Engine.UI;

/// <summary>A text label drawn inside its rect.</summary>
public sealed class Label : Graphic
{
    /// <summary>
    /// Graphics catch the pointer by default, which would let a caption block the button beneath
    /// it.
    /// </summary>
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Shadow { get; set; }

    /// <summary>
    /// Colour alpha 0.8 with alpha 0.5 draws at 0.4; unlike Image, tint is ignored.
    /// </summary>
    internal override void Emit(UiSystem ui, RectF rect, float alpha, float tint)
    {
        if (Text.Length == 0) return;
        ui.Add(new UiDraw
        {
            Kind = UiDrawKind.Text,
            X = rect.X, Y = rect.Y, W = rect.W, H = rect.H,
            Color = Color with { A = Color.A * alpha },
            Text = Text,
            FontSize = FontSize,
            Align = Align,
            Shadow = Shadow,
        });
    }
}
