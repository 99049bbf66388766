using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Fight;

/// <summary>
/// The look of a special-move button from moment to moment: a ready glow that breathes, the cool-down sweep and the
/// seconds left while it is locked, the advert badge that says what a press costs ("FREE" for a reward kept from an
/// earlier fight), and, dimmed, a word on why it cannot be bought now ("MATCH OVER").
/// </summary>
public sealed class SuperButton : Component
{
    private static readonly string[] s_seconds = ["", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
    private float _clock;

    /// <summary>The move controller whose lock this button shows, and which of its two moves (1 or 2).</summary>
    public SpecailMove? Moves { get; set; }
    public int Which { get; set; } = 1;

    public Image? Glow { get; set; }
    public Image? Sweep { get; set; }
    public Label? Seconds { get; set; }
    public GameObject? AdBadge { get; set; }
    public Image? Icon { get; set; }
    public Button? Button { get; set; }

    /// <summary>Why the move cannot be bought now; shown over the dimmed icon.</summary>
    public Label? Why { get; set; }

    /// <summary>The key or pad glyph that presses the button (the layout sets its text).</summary>
    public Label? Keys { get; set; }

    public Label? BadgeText { get; set; }

    public override void LateUpdate()
    {
        _clock += Time.UnscaledDeltaTime;
        var moves = Moves;
        var left = moves is null ? 0f : Which == 1 ? moves.FristLockLeft : moves.SecondLockLeft;
        var seconds = Which == 1 ? SpecailMove.FristLockSeconds : SpecailMove.SecondLockSeconds;
        var locked = left > 0;

        if (Sweep != null)
        {
            Sweep.Sprite = SuperMoveIcons.Sweep(left);
            Sweep.GameObject.SetActive(locked);
        }
        if (Seconds != null)
        {
            Seconds.GameObject.SetActive(locked);
            if (locked) Seconds.Text = s_seconds[Math.Clamp((int)MathF.Ceiling(left * seconds), 0, s_seconds.Length - 1)];
        }
        // Not locked and still not pressable: the move cannot be cast now, or no advert can pay for it; the button
        // greys out and says why.
        var unavailable = !locked && Button != null && !Button.IsInteractableInHierarchy;
        var why = unavailable ? moves?.WhyNot(Which) : null;
        if (Why != null)
        {
            Why.GameObject.SetActive(why != null);
            if (why != null) Why.Text = why;
        }
        if (BadgeText != null && moves != null) BadgeText.Text = moves.Kept(Which) > 0 ? "FREE" : "AD";
        if (Glow != null)
        {
            var breathe = 0.5f + 0.5f * MathF.Sin(_clock * 4f);
            Glow.OutlineColor = Glow.OutlineColor with { A = locked || unavailable ? 0f : 0.3f + 0.6f * breathe };
        }
        AdBadge?.SetActive(!locked && !unavailable);
        if (Icon != null) Icon.Color = Icon.Color with { A = unavailable ? 0.3f : 1f };
    }

}
