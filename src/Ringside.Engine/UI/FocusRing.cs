using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.UI;

/// <summary>Draws the keyboard focus: a glowing outline just outside the focused control, pulsing gently.</summary>
internal sealed class FocusRing : Graphic
{
    /// <summary>Seconds the ring keeps pulsing after the last key or pad use (a whole number of pulses, ending bright).</summary>
    private const double PulseSeconds = 6.0;

    public FocusRing() => RaycastTarget = false;

    public FocusNavigator? Navigator { get; init; }

    internal override void Emit(UiSystem ui, RectF rect, float alpha, float tint)
    {
        var focused = Navigator?.Focused;
        if (focused is null || !focused.IsActiveAndEnabled) return;
        var target = focused.GetComponent<UiRect>();
        if (target is null) return;
        var r = target.Rect;
        var radius = focused.GetComponent<Image>()?.CornerRadius ?? 0f;
        radius = MathF.Min(radius, MathF.Min(r.W, r.H) / 2);
        // The ring pulses while the keys are in use and then holds steady, so an idle screen can stay still.
        var since = Navigator!.Clock - Navigator.LastUsed;
        var pulse = since > PulseSeconds ? 1f : 0.75f + 0.25f * MathF.Cos((float)(since * Math.PI * 2 / 1.2));
        var colour = FocusNavigator.RingColor;
        Ring(ui, r, 16, radius + 16, colour.WithAlpha(0.22f * pulse), 8);
        Ring(ui, r, 8, radius + 8, colour.WithAlpha(pulse), 6);
    }

    private static void Ring(UiSystem ui, RectF r, float grow, float radius, Color colour, float width) =>
        ui.Add(new UiDraw
        {
            Kind = UiDrawKind.Rect,
            X = r.X - grow, Y = r.Y - grow, W = r.W + grow * 2, H = r.H + grow * 2,
            Color = Color.Clear,
            Fill = 1,
            CornerRadius = radius,
            OutlineColor = colour,
            OutlineWidth = width,
        });
}
