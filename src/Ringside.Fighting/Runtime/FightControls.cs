using Ringside.Engine.Input;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// The fight's controls: named inputs that the keyboard, a gamepad and the on-screen controls all raise.
/// <list type="table">
/// <item><term>Walk</term><description>A / D or the arrow keys; d-pad or left stick; on-screen pad</description></item>
/// <item><term>Jump</term><description>W or Up (with a direction: a jump that way)</description></item>
/// <item><term>Crouch</term><description>S or Down (hold back as well to guard low)</description></item>
/// <item><term>Light punch</term><description>J; pad left face button ("P1Button1")</description></item>
/// <item><term>Heavy punch</term><description>K; pad top face button ("P1Button2")</description></item>
/// <item><term>Kick</term><description>L; pad bottom face button ("P1Button3")</description></item>
/// <item><term>Grab / escape a grab</term><description>I; pad right face button ("P1Button4")</description></item>
/// <item><term>Block</term><description>U; right bumper ("P1Button5"); holding back guards too</description></item>
/// <item><term>Dash</term><description>Space; left bumper ("P1Button6"); or tap a direction twice</description></item>
/// <item><term>Special (full crowd meter)</term><description>O; right trigger ("P1Button7")</description></item>
/// <item><term>Taunt</term><description>P; left trigger ("P1Button8")</description></item>
/// <item><term>Pause</term><description>Esc; Start ("Pause")</description></item>
/// </list>
/// </summary>
public static class FightControls
{
    public const string Left = "P1Left";
    public const string Right = "P1Right";
    public const string Up = "P1Up";
    public const string Down = "P1Down";
    public const string Pause = "Pause";

    /// <summary>Player 2's directions (a second player's, in a two-player match).</summary>
    public const string Left2 = "P2Left";
    public const string Right2 = "P2Right";
    public const string Up2 = "P2Up";
    public const string Down2 = "P2Down";

    /// <summary>Named inputs of the game's two special moves (player 1's: they are bought with adverts).</summary>
    public const string SpecialMove1 = "SpecialMove1";
    public const string SpecialMove2 = "SpecialMove2";

    /// <summary>
    /// The actions of the bindings table, as the controls file names them: four directions, the eight buttons, then
    /// the two special moves.
    /// </summary>
    public static readonly IReadOnlyList<string> Actions =
        ["Left", "Right", "Up", "Down", "LightPunch", "HeavyPunch", "Kick", "Grab", "Block", "Dash", "Special", "Taunt", "SpecialMove1", "SpecialMove2"];

    /// <summary>The actions as the controls page names them.</summary>
    public static readonly IReadOnlyList<string> ActionLabels =
        ["WALK LEFT", "WALK RIGHT", "JUMP", "CROUCH", "LIGHT PUNCH", "HEAVY PUNCH", "KICK", "GRAB", "BLOCK", "DASH", "SPECIAL", "TAUNT", "SPECIAL MOVE 1", "SPECIAL MOVE 2"];

    /// <summary>Index of the first button action in <see cref="Actions"/>.</summary>
    public const int FirstButtonAction = 4;

    /// <summary>Index of the first special move in <see cref="Actions"/>; the second follows it.</summary>
    public const int FirstSpecialMoveAction = 12;

    /// <summary>
    /// Whether <paramref name="player"/>'s <paramref name="action"/> does anything in a fight: the special moves are
    /// player 1's alone (the computer and a second player have none).
    /// </summary>
    public static bool IsInUse(int player, int action) => player == 0 || action < FirstSpecialMoveAction;

    private static readonly string[] s_buttonNames = BuildButtonNames(0);
    private static readonly string[] s_buttonNames2 = BuildButtonNames(1);
    private static readonly string[][] s_directionNames = [[Left, Right, Up, Down], [Left2, Right2, Up2, Down2]];

    /// <summary>The named inputs of the eight fight buttons, "P1Button1" to "P1Button8".</summary>
    public static IReadOnlyList<string> ButtonNames => s_buttonNames;

    /// <summary>Player 2's eight fight buttons, "P2Button1" to "P2Button8".</summary>
    public static IReadOnlyList<string> ButtonNames2 => s_buttonNames2;

    /// <summary>The named input of <paramref name="player"/>'s <paramref name="action"/> (an index of <see cref="Actions"/>).</summary>
    public static string InputNameOf(int player, int action) => action switch
    {
        < FirstButtonAction => s_directionNames[player][action],
        < FirstSpecialMoveAction => (player == 0 ? s_buttonNames : s_buttonNames2)[action - FirstButtonAction],
        _ => (player == 0 ? "" : "P2") + (action == FirstSpecialMoveAction ? SpecialMove1 : SpecialMove2),
    };

    /// <summary>
    /// The default table: player 1 on the keyboard's left half and the first pad, player 2 on the arrow keys and
    /// the numeric keypad and the second pad.
    /// </summary>
    public static InputBindings CreateBindings()
    {
        Key[,] keys =
        {
            { Key.A, Key.D, Key.W, Key.S, Key.J, Key.K, Key.L, Key.I, Key.U, Key.Space, Key.O, Key.P, Key.Alpha1, Key.Alpha2 },
            {
                Key.Left, Key.Right, Key.Up, Key.Down, Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad5, Key.Keypad4,
                Key.Keypad0, Key.Keypad6, Key.KeypadPlus, Key.Keypad7, Key.Keypad8,
            },
        };
        PadButton[] pad =
        [
            PadButton.DpadLeft, PadButton.DpadRight, PadButton.DpadUp, PadButton.DpadDown, PadButton.FaceLeft, PadButton.FaceUp,
            PadButton.FaceDown, PadButton.FaceRight, PadButton.RightBumper, PadButton.LeftBumper, PadButton.RightTrigger, PadButton.LeftTrigger,
            PadButton.LeftStick, PadButton.RightStick,
        ];
        var pads = new PadButton[InputBindings.Players, pad.Length];
        for (var p = 0; p < InputBindings.Players; p++)
        for (var a = 0; a < pad.Length; a++) pads[p, a] = pad[a];
        return new InputBindings(Actions, keys, pads);
    }

    /// <summary>The controls table of <paramref name="engine"/>: the one the game set, or a default one kept from then on.</summary>
    public static InputBindings BindingsOf(Ringside.Engine.Core.GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Find<InputBindings>() is { } found) return found;
        var made = CreateBindings();
        engine.Services.Set(made);
        return made;
    }

    /// <summary>Binds the keyboard and gamepad to player 1's named inputs with the default table; binding twice changes nothing.</summary>
    public static void Bind(InputSystem input) => Apply(input, CreateBindings(), twoPlayers: false);

    /// <summary>
    /// Binds the named inputs from <paramref name="bindings"/>. With one player (a fight against the computer),
    /// player 1 also walks with player 2's direction keys, as the arrow keys always did; with two, each player
    /// hears only his own keys and pad, and either pad's Start pauses.
    /// </summary>
    public static void Apply(InputSystem input, InputBindings bindings, bool twoPlayers)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(bindings);
        for (var p = 0; p < InputBindings.Players; p++)
        for (var a = 0; a < Actions.Count; a++)
        {
            var name = InputNameOf(p, a);
            input.Unbind(name);
            if (p == 1 && !twoPlayers) continue;
            input.Bind(name, bindings.KeyOf(p, a));
            input.BindPad(name, p, bindings.PadOf(p, a));
        }
        if (!twoPlayers)
            for (var a = 0; a < FirstButtonAction; a++) input.Bind(InputNameOf(0, a), bindings.KeyOf(1, a));
        input.Unbind(Pause);
        input.Bind(Pause, Key.Escape, PadButton.Start);
        if (twoPlayers) input.BindPad(Pause, 1, PadButton.Start);
    }

    /// <summary>What player 1 holds this frame, the first pad's left stick included.</summary>
    public static FightInput ReadPlayer1(InputSystem input) => ReadPlayer(input, 0);

    /// <summary>What <paramref name="player"/> holds this frame, his pad's left stick included.</summary>
    public static FightInput ReadPlayer(InputSystem input, int player)
    {
        ArgumentNullException.ThrowIfNull(input);
        var bits = FightInput.None;
        var stick = input.GetStick(player);
        var x = MathF.Abs(stick.X) > 0.25f ? stick.X : 0f;
        var y = MathF.Abs(stick.Y) > 0.25f ? -stick.Y : 0f;
        var names = s_directionNames[player];
        if (input.GetButton(names[0]) || x < -0.5f) bits |= FightInput.Left;
        if (input.GetButton(names[1]) || x > 0.5f) bits |= FightInput.Right;
        if ((bits & (FightInput.Left | FightInput.Right)) == (FightInput.Left | FightInput.Right))
            bits &= ~(FightInput.Left | FightInput.Right);
        if (input.GetButton(names[2]) || y > 0.5f) bits |= FightInput.Up;
        if (input.GetButton(names[3]) || y < -0.5f) bits |= FightInput.Down;
        var buttons = player == 0 ? s_buttonNames : s_buttonNames2;
        for (var i = 0; i < buttons.Length; i++)
            if (input.GetButton(buttons[i])) bits |= ButtonMap.Bits[i];
        if (player == 0 && input.GetButton(Pause)) bits |= FightInput.Pause;
        return bits;
    }

    /// <summary>The buttons of player 1 that went down this frame (not the directions).</summary>
    public static FightInput ReadPlayer1Presses(InputSystem input) => ReadPresses(input, 0);

    /// <summary>The buttons of <paramref name="player"/> that went down this frame (not the directions).</summary>
    public static FightInput ReadPresses(InputSystem input, int player)
    {
        var bits = FightInput.None;
        var buttons = player == 0 ? s_buttonNames : s_buttonNames2;
        for (var i = 0; i < buttons.Length; i++)
            if (input.GetButtonDown(buttons[i])) bits |= ButtonMap.Bits[i];
        return bits;
    }

    private static string[] BuildButtonNames(int player)
    {
        var names = new string[ButtonMap.ButtonCount];
        for (var i = 0; i < names.Length; i++) names[i] = ButtonMap.InputName(player, i + 1);
        return names;
    }
}
