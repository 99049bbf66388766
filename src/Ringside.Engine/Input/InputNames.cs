/*
 * Turns a Key or PadButton value into a label through two independent overloads, chosen by the
 * argument's type. Both are pure switch expressions that keep no state, and both end in a
 * catch-all, so a value without a label of its own, such as None or Count, gives a dash instead of
 * throwing.
 */
namespace Ringside.Engine.Input;

/// <summary>How keys and pad buttons are named on screen: short, in capitals, as printed on most keyboards and pads.</summary>
public static class InputNames
{
    /// <summary>
    /// The range arms compute the label from the distance to the first member of the run, so
    /// letters, digits, keypad digits and function keys must each stay contiguous and ascending in
    /// Key. Key.C is two past Key.A and gives "C"; Key.F12 is eleven past Key.F1, plus one, giving
    /// "F12". A dash is also the label of Key.Minus, so it does not by itself mean an unnamed key.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "NUM " + (char)('0' + (key - Key.Keypad0)),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Space => "SPACE",
        Key.Enter => "ENTER",
        Key.Escape => "ESC",
        Key.Tab => "TAB",
        Key.Backspace => "BACKSPACE",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.KeypadDecimal => "NUM .",
        Key.KeypadDivide => "NUM /",
        Key.KeypadMultiply => "NUM *",
        Key.KeypadMinus => "NUM -",
        Key.KeypadPlus => "NUM +",
        Key.KeypadEnter => "NUM ENTER",
        _ => "-",
    };

    /// <summary>The glyph of a pad button, as the common pads print it.</summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.FaceDown => "A",
        PadButton.FaceRight => "B",
        PadButton.FaceLeft => "X",
        PadButton.FaceUp => "Y",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "BACK",
        PadButton.Start => "START",
        PadButton.DpadUp => "D-PAD \u2191",
        PadButton.DpadDown => "D-PAD \u2193",
        PadButton.DpadLeft => "D-PAD \u2190",
        PadButton.DpadRight => "D-PAD \u2192",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        _ => "-",
    };
}
