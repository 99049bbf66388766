using System.Collections;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.Fighting.Runtime;
using Ringside.State;
using Ringside.Versus;

namespace Ringside.Menu;

/// <summary>
/// The versus screen's controller: each side picks a fighter from the whole roster with its own controls (player 1
/// on the keyboard's left half or the first pad, player 2 on the arrows and the keypad or the second pad, either
/// with the mouse on its own card) and presses a button to say it is ready. Once both are ready the walk-in
/// follows. Nothing is stored: the choices travel in <see cref="VersusMatch"/>.
/// </summary>
public sealed class VersusSelect : Component
{
    /// <summary>Seconds from the VERSUS button to the screen (the main menu's exit), as the menu's other moves.</summary>
    public const float OpenDelay = 1f;

    /// <summary>Seconds between both sides ready and the transition to the walk-in.</summary>
    public const float StartDelay = 1f;

    public static VersusSelect? instance { get; private set; }

    public GameObject? Panel;
    public GameObject? MenuPanel;
    public Side[] Sides = [];
    public Label? Footer;
    public GameObject[] Elements = [];

    private readonly int[] _fighter = [0, 1];
    private readonly bool[] _ready = new bool[2];
    private bool _starting;
    private bool _opening;

    /// <summary>One side's card: its name, gimmick, portrait, how to play it, and the READY button.</summary>
    public sealed class Side
    {
        public required Label Name { get; init; }
        public required Label Gimmick { get; init; }
        public required Image Portrait { get; init; }
        public required Image Frame { get; init; }
        public required Label Hint { get; init; }
        public required Button Ready { get; init; }
    }

    public int FighterOf(int side) => _fighter[side];

    public bool IsReady(int side) => _ready[side];

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        // Back from a versus result on CHANGE FIGHTERS: the screen again, on the fighters just used. Any other way
        // into the menu (HOME, the pause screen's home) leaves versus behind.
        if (VersusMatch.Of(Engine) is not { } versus) return;
        if (!versus.BackToSelection)
        {
            VersusMatch.End(Engine);
            return;
        }
        VersusMatch.End(Engine);
        (_fighter[0], _fighter[1]) = (versus.Player1, versus.Player2);
        MenuPanel?.SetActive(false);
        Show();
    }

    /// <summary>The main menu's VERSUS button: the menu slides out and the versus screen comes in.</summary>
    public void Open()
    {
        if (_opening || (Panel?.ActiveSelf ?? false)) return;
        _opening = true;
        SoundManager.instance?.ButtonSound();
        animationhandler.instance?.backmenuanimation();
        StartCoroutine(OpenDelayed());
    }

    private IEnumerator OpenDelayed()
    {
        yield return new WaitForSeconds(OpenDelay);
        _opening = false;
        MenuPanel?.SetActive(false);
        Show();
    }

    private void Show()
    {
        _ready[0] = _ready[1] = false;
        _starting = false;
        Panel?.SetActive(true);
        // Versus shows no advert: the menu's banner goes while the screen is up (after the menu's start has shown it).
        StartCoroutine(HideBanner());
        animationhandler.PlayGroup(Elements, forward: true);
        for (var s = 0; s < 2; s++) Refresh(s);
        Log.Info("Versus screen");
    }

    private static IEnumerator HideBanner()
    {
        yield return new WaitForEndOfFrame();
        AdsInappManager.instance?.HideBanner();
    }

    /// <summary>BACK (and Esc): the main menu again.</summary>
    public void Back()
    {
        if (_starting || !(Panel?.ActiveSelf ?? false)) return;
        SoundManager.instance?.ButtonSound();
        animationhandler.PlayGroup(Elements, forward: false);
        _starting = true;
        StartCoroutine(BackDelayed());
    }

    private IEnumerator BackDelayed()
    {
        yield return new WaitForSeconds(OpenDelay);
        _starting = false;
        Panel?.SetActive(false);
        MenuPanel?.SetActive(true);
        AdsInappManager.instance?.ShowBanner();
        animationhandler.instance?.farwordmenuanimation();
    }

    /// <summary>Shows the next (<paramref name="step"/> 1) or previous (-1) fighter on <paramref name="side"/>'s card.</summary>
    public void Step(int side, int step)
    {
        if (_starting || side is < 0 or > 1) return;
        var count = Roster.Fighters.Length;
        _fighter[side] = ((_fighter[side] + step) % count + count) % count;
        _ready[side] = false;
        SoundManager.instance?.ButtonSound();
        Refresh(side);
    }

    /// <summary><paramref name="side"/> has pressed a button: ready. With both ready the match is on.</summary>
    public void Ready(int side)
    {
        if (_starting || side is < 0 or > 1 || _ready[side]) return;
        _ready[side] = true;
        SoundManager.instance?.ButtonSound();
        Log.Info($"Versus: player {side + 1} ready with {Roster.Fighters[_fighter[side]].Name}");
        Refresh(side);
        if (!_ready[0] || !_ready[1]) return;
        _starting = true;
        if (Footer != null) Footer.Text = "FIGHT!";
        StartCoroutine(StartMatch());
    }

    private IEnumerator StartMatch()
    {
        yield return new WaitForSeconds(StartDelay);
        VersusMatch.Begin(Engine, _fighter[0], _fighter[1]);
        SoundManager.instance?.VersusThrowSound();
        SceneFlow.StartTransition(Engine);
        yield return new WaitForSeconds(SceneFlow.TransitionSeconds);
        Scenes.LoadScene(SceneNames.Cutscene);
    }

    public override void Update()
    {
        if (_starting || !(Panel?.ActiveSelf ?? false)) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            Back();
            return;
        }
        var bindings = Engine.Services.Find<InputBindings>() ?? s_defaults;
        for (var side = 0; side < 2; side++)
        {
            if (Pressed(bindings, side, 0)) Step(side, -1);
            else if (Pressed(bindings, side, 1)) Step(side, 1);
            var ready = Input.GetPadButtonDown(side, PadButton.Start);
            for (var a = FightControls.FirstButtonAction; a < FightControls.Actions.Count; a++) ready |= Pressed(bindings, side, a);
            if (ready) Ready(side);
        }
    }

    private static readonly InputBindings s_defaults = FightControls.CreateBindings();

    /// <summary><paramref name="side"/>'s key or pad button for <paramref name="action"/> went down this frame.</summary>
    private bool Pressed(InputBindings bindings, int side, int action) =>
        Input.GetKeyDown(bindings.KeyOf(side, action)) || Input.GetPadButtonDown(side, bindings.PadOf(side, action));

    private void Refresh(int side)
    {
        if (side >= Sides.Length) return;
        var card = Sides[side];
        var fighter = Roster.Fighters[_fighter[side]];
        card.Name.Text = fighter.Name.ToUpperInvariant();
        card.Gimmick.Text = fighter.Gimmick;
        card.Portrait.Sprite = FighterPortraits.Get(Engine, fighter.Number);
        card.Frame.OutlineColor = _ready[side] ? Content.Palette.Gold : Content.Palette.PanelEdge;
        if (card.Ready.GameObject.Transform.Find("Caption")?.GameObject.GetComponent<Label>() is { } caption) caption.Text = _ready[side] ? "READY!" : "READY?";
        card.Ready.GetComponent<Image>()!.Color = _ready[side] ? Content.Palette.Green : Content.Palette.Red;
        var bindings = Engine.Services.Find<InputBindings>() ?? s_defaults;
        card.Hint.Text = VersusSelectPanel.HintFor(bindings, side);
        if (Footer != null)
            Footer.Text = _ready[0] && _ready[1] ? "FIGHT!" : _ready[0] || _ready[1] ? "WAITING FOR " + (_ready[0] ? "PLAYER 2" : "PLAYER 1") : "BOTH PLAYERS: PRESS A BUTTON WHEN READY";
    }
}
