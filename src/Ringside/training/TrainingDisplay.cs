/*
 * Builds the training room's on-screen panels once and then keeps their text in step with a
 * TrainingSession. Build makes the canvas and labels and hands the session to the component;
 * LateUpdate polls that session and rewrites only the group of labels whose source has changed.
 * Inputs and readouts are tracked by version numbers, the dummy's line by the values last shown.
 * The texts come from TrainingText, which keeps its strings ready-made, so a refresh is mostly a
 * matter of assigning existing strings.
 */
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.Fighting.Training;

namespace Ringside.Training;

/// <summary>
/// The training display over the fight: player 1's last inputs down the left with the steps each was held, the
/// readouts of the last blow on the right (move, start-up, active and recovery steps, damage, combo, advantage),
/// the dummy's setting and the keys along the bottom. Labels change only when what they show has changed.
/// </summary>
public sealed class TrainingDisplay : Component
{
    private const float RowHeight = 34;

    /// <summary>
    /// Row i of the panel is the pair _inputSteps[i] and _inputGlyphs[i]. Both arrays have the
    /// history's capacity, so every entry it can hold has a row.
    /// </summary>
    private readonly Label[] _inputSteps = new Label[InputHistory.Capacity];
    private readonly Label[] _inputGlyphs = new Label[InputHistory.Capacity];
    /// <summary>
    /// The versions last drawn. -1 stands for nothing drawn yet, so a session whose counter starts
    /// at 0 is drawn on the first pass.
    /// </summary>
    private int _inputsVersion = -1;
    private int _readoutsVersion = -1;
    /// <summary>
    /// Null until the first pass. Null equals no real mode, so the dummy's line is always written
    /// once even if the session never changes.
    /// </summary>
    private DummyMode? _shownMode;
    private bool? _shownRecording;
    private bool? _shownBoxes;

    // The room's keys do nothing while the training menu is up, so their line goes with it.
    private GameObject? _keys;

    /// <summary>
    /// While this is null LateUpdate returns at once, leaving the labels and the keys line as they
    /// are.
    /// </summary>
    public TrainingSession? Session { get; set; }

    /// <summary>
    /// These labels are null until Build assigns them, so a display that is given a session must
    /// come from Build, or LateUpdate would write through null.
    /// </summary>
    public Label MoveName { get; private set; } = null!;
    public Label Startup { get; private set; } = null!;
    public Label Active { get; private set; } = null!;
    public Label Recovery { get; private set; } = null!;
    public Label LastBlow { get; private set; } = null!;
    public Label Damage { get; private set; } = null!;
    public Label Combo { get; private set; } = null!;
    public Label Advantage { get; private set; } = null!;
    public Label DummyLine { get; private set; } = null!;

    public static TrainingDisplay Build(GameEngine e, TrainingSession session)
    {
        // Order 12 lies between the fight HUD's 10 and the training menu's 60, so the menu covers
        // this display.
        var canvas = UiKit.Canvas(e, "TrainingDisplay", 12);
        // The keys are the fighter's while the display is up; the settings are on the training menu.
        canvas.GetComponent<Canvas>()!.OwnsKeys = true;
        var display = canvas.AddComponent(new TrainingDisplay { Session = session });

        // The height follows the capacity: rows start at 54 and take 34 each, which leaves 10
        // beneath the last one.
        var inputs = UiKit.Panel(canvas, "InputDisplay", UiKit.TopLeft, new Vector2(24, 190), new Vector2(250, 64 + InputHistory.Capacity * RowHeight), Palette.Night.WithAlpha(0.72f), 18);
        UiKit.Label(inputs, "InputTitle", "INPUTS", UiKit.TopLeft, new Vector2(16, 10), new Vector2(220, 40), 28, Palette.Gold, TextAlign.Left);
        for (var i = 0; i < InputHistory.Capacity; i++)
        {
            var y = 54 + i * RowHeight;
            // The top row has full strength and the others fade by 0.025 a row from 0.85: row 1
            // gets 0.825, row 4 gets 0.75.
            var fade = i == 0 ? Palette.Text : Palette.Text.WithAlpha(0.85f - 0.025f * i);
            display._inputSteps[i] = UiKit.Label(inputs, "InputSteps" + i, "", UiKit.TopLeft, new Vector2(12, y), new Vector2(60, RowHeight), 24, Palette.Muted, TextAlign.Right);
            display._inputGlyphs[i] = UiKit.Label(inputs, "InputKeys" + i, "", UiKit.TopLeft, new Vector2(86, y), new Vector2(156, RowHeight), 24, fade, TextAlign.Left);
        }

        // The move in hand with its frame data on top, then the last blow on the dummy (its own name, as it need not be
        // the move in hand) with what it did. Wide enough for the longest move name.
        var readouts = UiKit.Panel(canvas, "Readouts", UiKit.TopRight, new Vector2(-24, 190), new Vector2(520, 520), Palette.Night.WithAlpha(0.72f), 18);
        display.MoveName = UiKit.Label(readouts, "MoveName", "-", UiKit.TopLeft, new Vector2(20, 12), new Vector2(480, 48), 32, Palette.Gold, TextAlign.Left);
        display.Startup = Row(readouts, "Startup", "START-UP", 66);
        display.Active = Row(readouts, "Active", "ACTIVE", 112);
        display.Recovery = Row(readouts, "Recovery", "RECOVERY", 158);
        UiKit.Label(readouts, "LastBlowCaption", "LAST BLOW", UiKit.TopLeft, new Vector2(20, 214), new Vector2(480, 40), 26, Palette.Muted, TextAlign.Left);
        display.LastBlow = UiKit.Label(readouts, "LastBlow", "-", UiKit.TopLeft, new Vector2(20, 250), new Vector2(480, 44), 30, Palette.Gold, TextAlign.Left);
        display.Damage = Row(readouts, "Damage", "DAMAGE", 300);
        display.Combo = Row(readouts, "Combo", "COMBO", 346);
        display.Advantage = Row(readouts, "Advantage", "ADVANTAGE", 392);
        display.DummyLine = UiKit.Label(readouts, "DummyLine", "", UiKit.TopLeft, new Vector2(20, 458), new Vector2(480, 44), 26, Palette.Sky, TextAlign.Left);

        var keys = display._keys = UiKit.Panel(canvas, "TrainingKeys", UiKit.Bottom, new Vector2(0, -20), new Vector2(1500, 56), Palette.Night.WithAlpha(0.72f), 28);
        UiKit.Label(keys, "KeysText", "MENU Esc / Start   \u2022   RESET R / L3   \u2022   CORNER T / R3   \u2022   HIT BOXES H / Back   \u2022   RECORD F",
            UiKit.Centre, Vector2.Zero, new Vector2(1480, 56), 26, Palette.Text);
        return display;
    }

    /// <summary>
    /// Makes a fixed caption and a value label beside it, and returns only the value, since the
    /// caption never changes. The value spans 280 to 500, keeping a margin of 20 in the 520 wide
    /// panel.
    /// </summary>
    private static Label Row(GameObject panel, string name, string caption, float y)
    {
        UiKit.Label(panel, name + "Caption", caption, UiKit.TopLeft, new Vector2(20, y), new Vector2(260, 44), 28, Palette.Muted, TextAlign.Left);
        return UiKit.Label(panel, name, "-", UiKit.TopLeft, new Vector2(280, y), new Vector2(220, 44), 30, Palette.Text, TextAlign.Right);
    }

    public override void LateUpdate()
    {
        var session = Session;
        if (session is null) return;
        var paused = FightingEngine.Current?.IsPaused == true;
        // The two flags are equal just when the line is in the wrong state: shown while paused, or
        // hidden while running. SetActive is therefore called only on a change.
        if (_keys != null && _keys.ActiveSelf == paused) _keys.SetActive(!paused);
        if (session.Inputs.Version != _inputsVersion) ShowInputs(session.Inputs);
        if (session.Readouts.Version != _readoutsVersion) ShowReadouts(session.Readouts);
        if (_shownMode != session.Mode || _shownRecording != session.Recording.IsRecording || _shownBoxes != session.ShowHitBoxes)
        {
            _shownMode = session.Mode;
            _shownRecording = session.Recording.IsRecording;
            _shownBoxes = session.ShowHitBoxes;
            DummyLine.Text = session.Recording.IsRecording ? "RECORDING FOR THE DUMMY" : "DUMMY: " + TrainingText.Mode(session.Mode);
            DummyLine.Color = session.Recording.IsRecording ? Palette.Red : Palette.Sky;
        }
    }

    /// <summary>
    /// Redraws every row, because a new entry can shift all the others. Rows beyond Count are
    /// blanked, or entries from before the history shrank would stay on screen.
    /// </summary>
    private void ShowInputs(InputHistory history)
    {
        _inputsVersion = history.Version;
        for (var i = 0; i < _inputGlyphs.Length; i++)
        {
            if (i < history.Count)
            {
                var entry = history[i];
                _inputSteps[i].Text = TrainingText.Figure(entry.Steps);
                _inputGlyphs[i].Text = TrainingText.Input(entry.Input);
            }
            else
            {
                _inputSteps[i].Text = "";
                _inputGlyphs[i].Text = "";
            }
        }
    }

    private void ShowReadouts(TrainingReadouts r)
    {
        _readoutsVersion = r.Version;
        // FrameMove feeds the name and the three step counts, while LastMove feeds the blow's
        // lines below. Either may be null without the other, so each is tested separately.
        var move = r.FrameMove;
        MoveName.Text = move is null ? "-" : TrainingText.Name(move);
        Startup.Text = move is null ? "-" : TrainingText.Figure(move.Startup);
        Active.Text = move is null ? "-" : TrainingText.Figure(move.Active);
        Recovery.Text = move is null ? "-" : TrainingText.Figure(move.Recovery);
        LastBlow.Text = r.LastMove is null ? "-" : TrainingText.Name(r.LastMove);
        Damage.Text = r.LastMove is null ? "-" : TrainingText.Figure(r.LastDamage);
        Combo.Text = TrainingText.Figure(r.ComboHits);
        // The order of the tests matters: no blow yet gives "-", a knockdown gives "DOWN" even if
        // a figure exists, and a blow whose advantage is still null gives "...". Otherwise 5 on an
        // unblocked blow reads "+5 HIT" and -9 on a blocked one "-9 BLOCK".
        Advantage.Text = r.LastMove is null ? "-"
            : r.Knockdown ? "DOWN"
            : r.Advantage is int a ? TrainingText.Advantage(a, r.LastBlocked)
            : "...";
    }
}
