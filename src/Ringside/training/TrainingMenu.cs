using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;

namespace Ringside.Training;

/// <summary>
/// The training menu: the fight's pause screen in the training room. Esc, Start or the HUD's pause button put it up;
/// every setting is a button that steps to its next value (mouse, Enter or A), Esc or B resume, and so does Start.
/// </summary>
public sealed class TrainingMenu : PauseScreenBase
{
    private static readonly Vector2 PanelSize = new(1000, 1000);

    private Canvas? _canvas;

    /// <summary>Start resumes only once the press that brought the menu up has been let go.</summary>
    private bool _startArmed;

    public TrainingManager? Manager { get; set; }

    /// <summary>The buttons by the handler they call, so the captions can follow the settings.</summary>
    public Dictionary<string, Label> Captions { get; } = new();

    public static TrainingMenu Build(GameEngine e, TrainingManager manager)
    {
        var root = UiKit.Canvas(e, "TrainingMenu", 60);
        var canvas = root.GetComponent<Canvas>()!;
        // Up, it is the only screen that hears: the fight beneath stands still and hears nothing.
        canvas.IsModal = true;
        var menu = root.AddComponent(new TrainingMenu { Manager = manager, _canvas = canvas });
        UiKit.Backdrop(root, "Shade", Palette.Shade);
        var panel = UiKit.Panel(root, "TrainingPanel", UiKit.Centre, Vector2.Zero, PanelSize);
        UiKit.Label(panel, "Title", "TRAINING", UiKit.Top, new Vector2(0, 20), new Vector2(900, 100), 84, Palette.Gold, shadow: true);
        UiKit.Label(panel, "NoCoins", "Every fighter, nothing at stake: no coins, no levels.", UiKit.Top, new Vector2(0, 112), new Vector2(900, 40), 28, Palette.Muted);

        (string Name, Action Click, bool Setting)[] rows =
        [
            (nameof(TrainingManager.NextFighter), manager.NextFighter, true),
            (nameof(TrainingManager.NextDummyFighter), manager.NextDummyFighter, true),
            (nameof(TrainingManager.NextDummyMode), manager.NextDummyMode, true),
            (nameof(TrainingManager.NextDifficulty), manager.NextDifficulty, true),
            (nameof(TrainingManager.ToggleHitBoxes), manager.ToggleHitBoxes, true),
            (nameof(TrainingManager.ToggleLifeRefill), manager.ToggleLifeRefill, true),
            (nameof(TrainingManager.RecordForDummy), manager.RecordForDummy, true),
            (nameof(TrainingManager.ResetCentre), manager.ResetCentre, false),
            (nameof(TrainingManager.ResetCorner), manager.ResetCorner, false),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, click, setting) = rows[i];
            var button = UiKit.Button(panel, name, "", UiKit.Top, new Vector2(0, 170 + i * 76), new Vector2(820, 66), click, setting ? Palette.Navy : Palette.Green, 34);
            button.GetComponent<Image>()!.OutlineColor = Palette.PanelEdge;
            if (i == 0) button.IsDefaultFocus = true;
            menu.Captions[name] = button.GameObject.GetComponentInChildren<Label>()!;
        }

        var resume = UiKit.Button(panel, nameof(TrainingManager.ResumeTraining), "RESUME", UiKit.Bottom, new Vector2(-215, -40), new Vector2(390, 90), manager.ResumeTraining, Palette.Red, 44);
        resume.IsCancel = true;
        UiKit.Button(panel, nameof(TrainingManager.ExitTraining), "EXIT TRAINING", UiKit.Bottom, new Vector2(215, -40), new Vector2(390, 90), manager.ExitTraining, Palette.Navy, 40);
        root.SetActive(false);
        return menu;
    }

    public override void OnShow()
    {
        base.OnShow();
        _startArmed = false;
        // The world stands still under the menu, as under the ladder's pause screen, until the menu lets go.
        Time.Hold(this);
        Manager?.RefreshCaptions();
    }

    public override void OnHide()
    {
        Time.Release(this);
        base.OnHide();
    }

    /// <summary>Leaving the room with the menu up must not leave the main menu frozen.</summary>
    public override void OnDestroy() => Time.Release(this);

    public override void Update()
    {
        // The fight's own pause key is beneath this screen, so Start is read here.
        if (_canvas is null) return;
        var input = Input.For(_canvas);
        if (!_startArmed)
        {
            _startArmed = !input.GetPadButton(PadButton.Start);
            return;
        }

        if (input.GetPadButtonDown(PadButton.Start)) Manager?.ResumeTraining();
    }

    public void SetCaption(string name, string text)
    {
        if (Captions.TryGetValue(name, out var label)) label.Text = text;
    }
}
