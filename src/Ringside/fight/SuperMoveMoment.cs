using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.UI;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;

namespace Ringside.Fight;

/// <summary>
/// Makes a special move a big moment: cinema bars close in, the screen flashes in the move's colour, a band names
/// the move, and the camera takes the jolt. It lasts a little over a second of game time.
/// </summary>
public sealed class SuperMoveMoment : Component
{
    public const float Seconds = 1.3f;

    private static readonly Color FristColor = Color.Hex("#FF7B00");
    private static readonly Color SecondColor = Color.Hex("#B388FF");

    private GameObject _root = null!;
    private UiRect _top = null!;
    private UiRect _bottom = null!;
    private Image _flash = null!;
    private UiRect _band = null!;
    private Image _bandImage = null!;
    private Label _title = null!;
    private Label _caption = null!;
    private float _time = -1;
    private SpecailMove? _moves;

    /// <summary>The controller whose casts this shows.</summary>
    public SpecailMove? Moves
    {
        get => _moves;
        set
        {
            if (_moves != null) _moves.Cast -= OnCast;
            _moves = value;
            if (_moves != null) _moves.Cast += OnCast;
        }
    }

    /// <summary>Whether the moment is on the screen now.</summary>
    public bool Playing => _time >= 0;

    public override void Awake()
    {
        _root = UiKit.Group(GameObject, "SuperMoveMoment");
        _flash = UiKit.Image(_root, "Flash", UiKit.TopLeft, Vector2.Zero, Vector2.Zero, Color.Clear);
        _flash.GetComponent<UiRect>()!.Fill();
        _top = Bar("TopBar", UiKit.Top);
        _bottom = Bar("BottomBar", UiKit.Bottom);
        _bandImage = UiKit.Image(_root, "Band", UiKit.Centre, new Vector2(0, -190), new Vector2(2400, 150), Color.Clear);
        _band = _bandImage.GetComponent<UiRect>()!;
        _title = UiKit.Label(_bandImage.GameObject, "CasterName", "", UiKit.Centre, new Vector2(0, -8), new Vector2(1800, 110), 92, Palette.Text, shadow: true);
        _caption = UiKit.Label(_bandImage.GameObject, "MoveCaption", "SPECIAL MOVE", UiKit.Top, new Vector2(0, -34), new Vector2(800, 40), 30, Palette.Gold, shadow: true);
        _root.SetActive(false);
    }

    public override void OnDestroy() => Moves = null;

    private UiRect Bar(string name, Vector2 anchor)
    {
        var image = UiKit.Image(_root, name, anchor, Vector2.Zero, new Vector2(1920, 0), Color.Hex("#000000E6"));
        var rect = image.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(0, anchor.Y);
        rect.AnchorMax = new Vector2(1, anchor.Y);
        return rect;
    }

    private void OnCast(int which, MoveData move)
    {
        _time = 0;
        var color = which == 1 ? FristColor : SecondColor;
        _flash.Color = color.WithAlpha(0);
        _bandImage.Color = Color.Lerp(Palette.Night, color, 0.55f).WithAlpha(0.9f);
        // The engine's cast warning names the move; the band names who is doing it.
        var caster = FightingEngine.Current?.Player1?.Name.ToUpperInvariant() ?? "";
        _title.Text = caster;
        _caption.Text = which == 1 ? "SPECIAL MOVE" : "SIGNATURE MOVE";
        _root.SetActive(true);
        var fighting = FightingEngine.Current;
        fighting?.FightCamera?.Shake(0.35f);
    }

    public override void LateUpdate()
    {
        if (_time < 0) return;
        _time += Time.DeltaTime;
        if (_time >= Seconds)
        {
            _time = -1;
            _root.SetActive(false);
            return;
        }
        var t = _time / Seconds;
        // Bars slam in over a tenth of a second, hold, and slide away at the end.
        var bars = MathF.Min(1, _time / 0.1f) * MathF.Min(1, (Seconds - _time) / 0.25f);
        SetBar(_top, bars, top: true);
        SetBar(_bottom, bars, top: false);
        var flash = MathF.Max(0, 1 - _time / 0.35f);
        _flash.Color = _flash.Color with { A = 0.55f * flash * flash };
        // The band sweeps in from the left, settles, and leaves to the right.
        var x = t < 0.2f ? -2400 * (1 - Ease(t / 0.2f)) : t > 0.82f ? 2400 * Ease((t - 0.82f) / 0.18f) : 0;
        _band.AnchoredPosition = new Vector2(x, -190);
    }

    private static void SetBar(UiRect bar, float amount, bool top)
    {
        var height = 130 * amount;
        bar.OffsetMin = new Vector2(0, top ? 0 : -height);
        bar.OffsetMax = new Vector2(0, top ? height : 0);
    }

    private static float Ease(float t) => 1 - (1 - t) * (1 - t) * (1 - t);
}
