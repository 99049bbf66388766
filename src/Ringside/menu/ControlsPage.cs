using System.Numerics;
using Ringside.Audio;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;

namespace Ringside.Menu;

/// <summary>
/// The controls page: every fight action of both players, with its key and its pad button. A binding is pressed
/// (click, Enter or pad A) and then the new key or button is pressed; Esc (or Start on a pad, or a click) calls that
/// off. A key another action holds is named, and taken only on a second press of it (or SWAP): the two actions then
/// swap. RESET TO DEFAULTS puts both players back. Every change is saved at once. The same page serves the
/// settings and the pause screen.
/// </summary>
public sealed class ControlsPage : Component
{
    public const float Width = 1720;
    public const float Height = 1000;
    private const float RowTop = 146;
    private const float RowStep = 50;
    private const float RowHeight = 44;
    private const float StatusY = 852;
    private const float FootY = 902;

    /// <summary>Where BACK stands on the foot of the card (from its centre), RESET TO DEFAULTS mirroring it.</summary>
    public const float BackX = 260;

    /// <summary>The foot's buttons' size; BACK's centre is this far below the card's centre.</summary>
    public static readonly Vector2 FootButton = new(320, 76);

    public const float BackY = FootY + 38 - Height / 2;
    private static readonly float[] s_columnX = [-330, -40, 320, 610];
    private static readonly string[] s_columnHeads = ["PLAYER 1 KEYS", "PLAYER 1 PAD", "PLAYER 2 KEYS", "PLAYER 2 PAD"];

    /// <summary>What the line under the table says while it has nothing else to say, for the device last used.</summary>
    public static string Hint(InputDevice device) => device == InputDevice.Keyboard
        ? "CLICK A BINDING OR PRESS ENTER ON IT, THEN THE NEW KEY  \u00B7  ESC CALLS IT OFF  \u00B7  PAUSE: ESC"
        : "PRESS A ON A BINDING, THEN THE NEW BUTTON  \u00B7  START CALLS IT OFF  \u00B7  PAUSE: START";

    private readonly Label?[,] _captions = new Label?[InputBindings.Players * 2, FightControls.Actions.Count];
    private readonly Button?[,] _buttons = new Button?[InputBindings.Players * 2, FightControls.Actions.Count];
    private InputBindings _bindings = null!;
    private GameObject _overlay = null!;
    private Label _prompt = null!;
    private Label _status = null!;
    private GameObject _swap = null!;
    private UiRect _keep = null!;
    private int _player;
    private int _action;
    private bool _pad;
    private long _armedFrame = -1;
    private long _closeFrame = -1;
    private Key _pendingKey;
    private PadButton _pendingPad;
    private bool _hinting = true;

    /// <summary>The key no action takes: it toggles full screen.</summary>
    public const Key ReservedKey = Key.F11;

    /// <summary>Waiting for a key or button, or for a conflict to be confirmed: the page has the keys to itself.</summary>
    public bool IsCapturing => _overlay is { IsDestroyed: false } && _overlay.ActiveSelf;

    /// <summary>Waiting to confirm the swap of a binding another action holds.</summary>
    public bool IsConfirming => IsCapturing && (_pendingKey != Key.None || _pendingPad != PadButton.None);

    /// <summary>The line under the table: a conflict, a swap, a reset.</summary>
    public string Status => _status.Text;

    /// <summary>The binding buttons in rows (action) of four (player 1 keys, player 1 pad, player 2 keys, player 2 pad).</summary>
    public IEnumerable<Button> BindingButtons()
    {
        for (var a = 0; a < FightControls.Actions.Count; a++)
        for (var c = 0; c < s_columnX.Length; c++)
            yield return _buttons[c, a]!;
    }

    public Button Reset { get; private set; } = null!;
    /// <summary>The card's BACK, which Esc and the pad's B press.</summary>
    public Button Back { get; set; } = null!;

    /// <summary>
    /// Builds the page as a panel of its own under <paramref name="parent"/>, centred, with a BACK named
    /// <paramref name="backName"/> (the handler it stands for where it is) beside RESET TO DEFAULTS.
    /// </summary>
    public static ControlsPage Build(GameObject parent, string name, InputBindings bindings, Action back, int promptOrder, string backName)
    {
        var panel = UiKit.Panel(parent, name, UiKit.Centre, Vector2.Zero, new Vector2(Width, Height));
        var image = panel.GetComponent<Image>()!;
        image.OutlineColor = Palette.PanelEdge;
        image.OutlineWidth = 4;
        var page = Fill(panel, bindings, name + "Prompt", promptOrder);
        page.Back = UiKit.Button(panel, backName, "BACK", UiKit.Top, new Vector2(BackX, FootY), FootButton, () =>
        {
            SoundManager.instance?.ButtonSound();
            back();
        }, Palette.Red, 44);
        page.Back.IsCancel = true;
        return page;
    }

    /// <summary>
    /// Puts the page into <paramref name="card"/> (<see cref="Width"/> by <see cref="Height"/>): the table, the line
    /// under it and RESET TO DEFAULTS, leaving the foot's right for the card's BACK (set <see cref="Back"/> to it).
    /// The capture prompt goes on a canvas of its own named <paramref name="promptName"/> at
    /// <paramref name="promptOrder"/>, over everything the page stands on.
    /// </summary>
    public static ControlsPage Fill(GameObject card, InputBindings bindings, string promptName, int promptOrder)
    {
        var e = card.Engine;
        var page = card.AddComponent(new ControlsPage { _bindings = bindings });
        var panel = card;
        // A dense table: the card lets through less of what lies beneath than the menu's other cards do.
        if (card.GetComponent<Image>() is { } back) back.Color = Palette.Panel.WithAlpha(0.98f);
        UiKit.Label(panel, "ControlsTitle", "CONTROLS", UiKit.Top, new Vector2(0, 14), new Vector2(1000, 84), 68, Palette.Gold, shadow: true);
        for (var c = 0; c < s_columnHeads.Length; c++)
            UiKit.Label(panel, "Head" + c, s_columnHeads[c], UiKit.Top, new Vector2(s_columnX[c], 100), new Vector2(280, 40), 28, Palette.Gold);
        for (var a = 0; a < FightControls.Actions.Count; a++)
        {
            var y = RowTop + a * RowStep;
            UiKit.Label(panel, "Action" + a, FightControls.ActionLabels[a], UiKit.Top, new Vector2(-650, y), new Vector2(380, RowHeight), 30, Palette.Text, TextAlign.Left);
            for (var c = 0; c < s_columnX.Length; c++)
            {
                var (player, pad, action) = (c / 2, c % 2 == 1, a);
                var cellName = $"Bind{FightControls.Actions[a]}P{player + 1}{(pad ? "Pad" : "Key")}";
                var button = UiKit.Button(panel, cellName, "", UiKit.Top,
                    new Vector2(s_columnX[c], y), new Vector2(270, RowHeight), () => page.StartCapture(player, action, pad), Palette.Navy, 28);
                // Player 2 has no special moves: a dimmed dash that takes no press, so the grid stays whole.
                button.Interactable = FightControls.IsInUse(player, action);
                page._buttons[c, a] = button;
                page._captions[c, a] = button.GameObject.GetComponentInChildren<Label>();
            }
        }
        page._status = UiKit.Label(panel, "ControlsStatus", Hint(e.Input.LastDevice), UiKit.Top, new Vector2(0, StatusY), new Vector2(1600, 40), 28, Palette.Muted);
        page.Reset = UiKit.Button(panel, "ResetControls", "RESET TO DEFAULTS", UiKit.Top, new Vector2(-BackX, FootY), new Vector2(500, FootButton.Y), page.ResetToDefaults, Palette.Navy, 36);

        // The prompt stands on a canvas of its own that keeps the keys: nothing beneath moves or presses while a new
        // key is awaited, and a click anywhere on its shade calls the wait off.
        var overlay = UiKit.Canvas(e, promptName, promptOrder);
        var canvas = overlay.GetComponent<Canvas>()!;
        canvas.OwnsKeys = true;
        canvas.IsModal = true;
        var shade = UiKit.Button(overlay, "CancelCapture", "", UiKit.Centre, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), page.CancelCapture, Palette.Night.WithAlpha(0.6f), 10);
        shade.GetComponent<Image>()!.CornerRadius = 0;
        var promptCard = UiKit.Panel(overlay, "PromptCard", UiKit.Centre, Vector2.Zero, new Vector2(1200, 380), Palette.Navy);
        page._prompt = UiKit.Label(promptCard, "PromptText", "", UiKit.Top, new Vector2(0, 40), new Vector2(1140, 180), 40, Palette.Text, shadow: true);
        page._swap = UiKit.Button(promptCard, "SwapBinding", "SWAP", UiKit.Bottom, new Vector2(-200, -40), new Vector2(320, 90), page.ConfirmSwap, Palette.Green, 44).GameObject;
        page._keep = UiKit.Button(promptCard, "KeepBinding", "CANCEL", UiKit.Bottom, new Vector2(200, -40), new Vector2(320, 90), page.CancelCapture, Palette.Red, 44)
            .GetComponent<UiRect>()!;
        overlay.SetActive(false);
        page._overlay = overlay;
        page.Refresh();
        return page;
    }

    public override void OnEnable()
    {
        if (_bindings != null) _bindings.Changed += Refresh;
        if (_captions[0, 0] != null) Refresh();
    }

    public override void OnDisable()
    {
        if (_bindings != null) _bindings.Changed -= Refresh;
        if (IsCapturing) _overlay.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (_overlay is { IsDestroyed: false }) Engine.Scenes.Destroy(_overlay);
    }

    /// <summary>Waits for the new key (or button of the player's pad) of <paramref name="player"/>'s <paramref name="action"/>.</summary>
    public void StartCapture(int player, int action, bool pad)
    {
        SoundManager.instance?.ButtonSound();
        (_player, _action, _pad) = (player, action, pad);
        _pendingKey = Key.None;
        _pendingPad = PadButton.None;
        _armedFrame = Time.FrameCount;
        _closeFrame = -1;
        _swap.SetActive(false);
        // CANCEL stands alone in the middle until a conflict brings SWAP beside it.
        _keep.AnchoredPosition = new Vector2(0, -40);
        _prompt.Text = pad
            ? $"PRESS A BUTTON ON PAD {(player == 1 && !Input.IsPadConnected(1) ? 1 : player + 1)} FOR PLAYER {player + 1} {FightControls.ActionLabels[action]}\nSTART, ESC OR A CLICK CALLS IT OFF"
            : $"PRESS A KEY FOR PLAYER {player + 1} {FightControls.ActionLabels[action]}\nESC OR A CLICK CALLS IT OFF";
        _overlay.SetActive(true);
    }

    public void CancelCapture()
    {
        if (!IsCapturing) return;
        ShowHint();
        Close();
    }

    /// <summary>Takes the binding another action holds: the two swap.</summary>
    public void ConfirmSwap()
    {
        if (!IsConfirming) return;
        string holder;
        if (_pad)
        {
            holder = HolderName(_bindings.PadHolder(_pendingPad, _player, _action));
            _bindings.SetPad(_player, _action, _pendingPad);
            Say($"{InputNames.Of(_pendingPad)} SWAPPED WITH {holder}");
        }
        else
        {
            holder = HolderName(_bindings.KeyHolder(_pendingKey, _player, _action));
            _bindings.SetKey(_player, _action, _pendingKey);
            Say($"{InputNames.Of(_pendingKey)} SWAPPED WITH {holder}");
        }
        Close();
    }

    public void ResetToDefaults()
    {
        SoundManager.instance?.ButtonSound();
        _bindings.Reset();
        Say("CONTROLS RESET TO DEFAULTS");
    }

    public override void Update()
    {
        if (_hinting) _status.Text = Hint(Input.LastDevice);
        if (!IsCapturing) return;
        if (_closeFrame >= 0)
        {
            // Shut a frame after the key that ended it, so that the key presses nothing else on its way in.
            if (Time.FrameCount > _closeFrame) { _overlay.SetActive(false); _closeFrame = -1; }
            return;
        }
        if (Time.FrameCount == _armedFrame) return;
        if (_pad) TakePad();
        else TakeKey();
    }

    private void TakeKey()
    {
        var key = Input.KeyWentDownRaw();
        if (key == Key.None) return;
        if (key == Key.Escape)
        {
            CancelCapture();
            return;
        }
        if (key == ReservedKey)
        {
            // The window's own key: a move bound to it would flip full screen with every press.
            _prompt.Text = $"{InputNames.Of(key)} IS FULL SCREEN: PRESS ANOTHER KEY\nESC OR A CLICK CALLS IT OFF";
            return;
        }
        if (IsConfirming)
        {
            if (key == _pendingKey) ConfirmSwap();
            return;
        }
        if (_bindings.KeyHolder(key, _player, _action) is { } holder)
        {
            _pendingKey = key;
            Ask($"{InputNames.Of(key)} IS {HolderName(holder)}",
                $"PRESS IT AGAIN OR SWAP: THAT ONE TAKES {InputNames.Of(_bindings.KeyOf(_player, _action))}\nESC KEEPS BOTH AS THEY ARE");
            return;
        }
        _bindings.SetKey(_player, _action, key);
        ShowHint();
        Close();
    }

    private void TakePad()
    {
        // Player 2's buttons can be set from the first pad while the second is not plugged in.
        var button = Input.PadWentDownRaw(_player);
        if (button == PadButton.None && _player == 1 && !Input.IsPadConnected(1)) button = Input.PadWentDownRaw(0);
        if (button == PadButton.Start || Input.KeyWentDownRaw() == Key.Escape)
        {
            CancelCapture();
            return;
        }
        if (button == PadButton.None) return;
        if (IsConfirming)
        {
            if (button == _pendingPad) ConfirmSwap();
            return;
        }
        if (_bindings.PadHolder(button, _player, _action) is { } holder)
        {
            _pendingPad = button;
            Ask($"{InputNames.Of(button)} IS {HolderName(holder)}",
                $"PRESS IT AGAIN OR SWAP: THAT ONE TAKES {InputNames.Of(_bindings.PadOf(_player, _action))}\nSTART OR ESC KEEPS BOTH AS THEY ARE");
            return;
        }
        _bindings.SetPad(_player, _action, button);
        ShowHint();
        Close();
    }

    private void Ask(string what, string how)
    {
        _prompt.Text = what + "\n" + how;
        Say(what);
        _swap.SetActive(true);
        _keep.AnchoredPosition = new Vector2(200, -40);
    }

    private void Close()
    {
        _pendingKey = Key.None;
        _pendingPad = PadButton.None;
        _closeFrame = Time.FrameCount;
    }

    private static string HolderName((int Player, int Action)? holder) =>
        holder is (int p, int a) ? $"PLAYER {p + 1} {FightControls.ActionLabels[a]}" : "";

    /// <summary>The line under the table shows the hint again, for whichever device is used next.</summary>
    private void ShowHint()
    {
        _hinting = true;
        _status.Text = Hint(Input.LastDevice);
    }

    private void Say(string text)
    {
        _hinting = false;
        _status.Text = text;
    }

    private void Refresh()
    {
        for (var a = 0; a < FightControls.Actions.Count; a++)
        for (var p = 0; p < InputBindings.Players; p++)
        {
            var used = FightControls.IsInUse(p, a);
            if (_captions[p * 2, a] is { } key) key.Text = used ? InputNames.Of(_bindings.KeyOf(p, a)) : "\u2014";
            if (_captions[p * 2 + 1, a] is { } pad) pad.Text = used ? InputNames.Of(_bindings.PadOf(p, a)) : "\u2014";
        }
    }
}
