using Ringside.Engine.Input;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// Player 1's controls: named inputs that the keyboard, a gamepad and the on-screen controls all raise.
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

    private static readonly string[] s_buttonNames = BuildButtonNames();

    /// <summary>The named inputs of the eight fight buttons, "P1Button1" to "P1Button8".</summary>
    public static IReadOnlyList<string> ButtonNames => s_buttonNames;

    /// <summary>Binds the keyboard and gamepad to player 1's named inputs; binding twice changes nothing.</summary>
    public static void Bind(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.Bind(Left, Key.A, PadButton.DpadLeft);
        input.Bind(Left, Key.Left);
        input.Bind(Right, Key.D, PadButton.DpadRight);
        input.Bind(Right, Key.Right);
        input.Bind(Up, Key.W, PadButton.DpadUp);
        input.Bind(Up, Key.Up);
        input.Bind(Down, Key.S, PadButton.DpadDown);
        input.Bind(Down, Key.Down);
        input.Bind(s_buttonNames[0], Key.J, PadButton.FaceLeft);
        input.Bind(s_buttonNames[1], Key.K, PadButton.FaceUp);
        input.Bind(s_buttonNames[2], Key.L, PadButton.FaceDown);
        input.Bind(s_buttonNames[3], Key.I, PadButton.FaceRight);
        input.Bind(s_buttonNames[4], Key.U, PadButton.RightBumper);
        input.Bind(s_buttonNames[5], Key.Space, PadButton.LeftBumper);
        input.Bind(s_buttonNames[6], Key.O, PadButton.RightTrigger);
        input.Bind(s_buttonNames[7], Key.P, PadButton.LeftTrigger);
        input.Bind(Pause, Key.Escape, PadButton.Start);
    }

    /// <summary>What player 1 holds this frame, the left stick included.</summary>
    public static FightInput ReadPlayer1(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var bits = FightInput.None;
        var x = input.GetAxis("Horizontal");
        var y = input.GetAxis("Vertical");
        if (input.GetButton(Left) || x < -0.5f) bits |= FightInput.Left;
        if (input.GetButton(Right) || x > 0.5f) bits |= FightInput.Right;
        if ((bits & (FightInput.Left | FightInput.Right)) == (FightInput.Left | FightInput.Right))
            bits &= ~(FightInput.Left | FightInput.Right);
        if (input.GetButton(Up) || y > 0.5f) bits |= FightInput.Up;
        if (input.GetButton(Down) || y < -0.5f) bits |= FightInput.Down;
        for (var i = 0; i < s_buttonNames.Length; i++)
            if (input.GetButton(s_buttonNames[i])) bits |= ButtonMap.Bits[i];
        if (input.GetButton(Pause)) bits |= FightInput.Pause;
        return bits;
    }

    /// <summary>The buttons of player 1 that went down this frame (not the directions).</summary>
    public static FightInput ReadPlayer1Presses(InputSystem input)
    {
        var bits = FightInput.None;
        for (var i = 0; i < s_buttonNames.Length; i++)
            if (input.GetButtonDown(s_buttonNames[i])) bits |= ButtonMap.Bits[i];
        return bits;
    }

    private static string[] BuildButtonNames()
    {
        var names = new string[ButtonMap.ButtonCount];
        for (var i = 0; i < names.Length; i++) names[i] = ButtonMap.InputName(0, i + 1);
        return names;
    }
}
