using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;

namespace Ringside.Fight;

/// <summary>
/// A page of the pause menu (or its confirmation dialog). The fight's controls work it as a pad would: up and down
/// move the highlight, left and right move a slider, a punch or a kick (pad A) or Enter presses, and grab (pad B)
/// goes back. The mouse presses its controls as anywhere else.
/// </summary>
public sealed class PausePage : FightScreen
{
    private const float SliderStep = 0.1f;
    private static readonly Color HighlightColor = Color.Hex("#F5C542");
    private readonly List<Selectable> _options = new();
    private readonly List<Color> _outlines = new();

    /// <summary>What going back from this page does (none on the first page).</summary>
    public Action? Back { get; set; }

    /// <summary>
    /// Options laid out in rows of this many (a table): up and down then move a whole row. One column (a list)
    /// wraps around.
    /// </summary>
    public int Columns { get; set; } = 1;

    /// <summary>While this says so (a page waiting for a new key), the page takes no steps.</summary>
    public Func<bool>? Suspended { get; set; }

    /// <summary>The option the keyboard and pad act on.</summary>
    public int Highlighted { get; private set; }

    public IReadOnlyList<Selectable> Options => _options;

    public void AddOption(Selectable option)
    {
        _options.Add(option);
        _outlines.Add(option.GetComponent<Image>()?.OutlineColor ?? Color.Clear);
    }

    public override void OnShow()
    {
        base.OnShow();
        Highlighted = 0;
    }

    public override void DoFixedUpdate(FightInput player1Previous, FightInput player1Current, FightInput player2Previous, FightInput player2Current)
    {
        if (_options.Count == 0 || Suspended?.Invoke() == true) return;
        if (Pressed(player1Previous, player1Current, FightInput.Down)) Move(Columns > 1 ? Columns : 1, row: Columns > 1);
        if (Pressed(player1Previous, player1Current, FightInput.Up)) Move(Columns > 1 ? -Columns : -1, row: Columns > 1);
        if (_options[Highlighted] is Slider slider)
        {
            if (slider.IsInteractableInHierarchy && Pressed(player1Previous, player1Current, FightInput.Right)) slider.Value += SliderStep;
            if (slider.IsInteractableInHierarchy && Pressed(player1Previous, player1Current, FightInput.Left)) slider.Value -= SliderStep;
        }
        else
        {
            // Side by side options (the dialog's Yes and No) move with left and right too.
            if (Pressed(player1Previous, player1Current, FightInput.Right)) Move(1);
            if (Pressed(player1Previous, player1Current, FightInput.Left)) Move(-1);
        }
        if (Pressed(player1Previous, player1Current, FightInput.LightPunch) || Pressed(player1Previous, player1Current, FightInput.Kick)) PressHighlighted();
        if (Pressed(player1Previous, player1Current, FightInput.Grab) && Back != null)
        {
            SoundManager.instance?.ButtonSound();
            Back();
        }
    }

    public override void SelectOption(int option, int player)
    {
        if (option < 0 || option >= _options.Count) return;
        Highlighted = option;
        PressHighlighted();
    }

    public override void Update()
    {
        if (IsVisible() && Suspended?.Invoke() != true && Input.GetKeyDown(Key.Enter)) PressHighlighted();
    }

    public override void LateUpdate()
    {
        for (var i = 0; i < _options.Count; i++)
        {
            var image = _options[i].GetComponent<Image>();
            if (image is null) continue;
            image.OutlineColor = i == Highlighted ? HighlightColor : _outlines[i];
            image.OutlineWidth = i == Highlighted ? 6 : 3;
        }
    }

    private void Move(int by, bool row = false)
    {
        // A cell that takes no press (a dimmed one of a table) is passed over, the same way on.
        var from = Highlighted;
        for (var step = 0; step < _options.Count; step++)
        {
            Highlighted = Step(Highlighted, by, row);
            if (_options[Highlighted] is not Button { IsInteractableInHierarchy: false }) return;
        }
        Highlighted = from;
    }

    private int Step(int at, int by, bool row) =>
        // In a table a row's move stops at the first and last rows.
        row ? Math.Clamp(at + by, 0, _options.Count - 1) : ((at + by) % _options.Count + _options.Count) % _options.Count;

    private void PressHighlighted()
    {
        if (Highlighted >= _options.Count) return;
        if (_options[Highlighted] is Button button && button.IsInteractableInHierarchy) button.Click();
    }
}
