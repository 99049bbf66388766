/*
 * Polls raylib once per call of Fill and writes the result into an engine input frame, translating
 * through tables indexed by the engine's own key and button numbers. Open adds an optional source
 * of raw mouse clicks, which Fill drains and filters to those meant for this window; without it,
 * the frame gets no pointer presses from here but everything else still works. Close drops that
 * source, and Open can then make a new one.
 */
using Raylib_cs;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Raylib;

/// <summary>Reads the keyboard, mouse and first gamepad into the engine's input frame.</summary>
internal static class InputMapper
{
    private const int Pad = 0;

    private static readonly KeyboardKey[] _keys = BuildKeys();
    private static readonly GamepadButton[] _buttons = BuildButtons();
    /// <summary>
    /// Static fields initialise in the order written, and BuildKeyIndex reads _keys, so this must
    /// stay below it.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, int> _keyIndex = BuildKeyIndex();
    private static X11RawClicks? _rawClicks;

    /// <summary>Starts reading the quick clicks raylib misses, where the window system allows it.</summary>
    public static void Open(IEngineLog log)
    {
        // A source already open is kept. If TryOpen gave null, the next call tries again.
        _rawClicks ??= X11RawClicks.TryOpen(log);
    }

    public static void Close()
    {
        _rawClicks?.Dispose();
        _rawClicks = null;
    }

    public static void Fill(InputFrame frame)
    {
        var keys = frame.Keys;
        // Entries with no raylib key are Null and skipped. This assignment overwrites the key's
        // state, so it has to run before the press queue below, or quick taps would be wiped out.
        for (var i = 1; i < _keys.Length; i++)
            if (_keys[i] != KeyboardKey.Null) keys[i] = RL.IsKeyDown(_keys[i]);
        // A tap quicker than a frame (a light touch on a slow frame) is down and up again by the poll: raylib's queue
        // of presses still has it, so it counts as held for this one frame rather than lost.
        for (var pressed = (KeyboardKey)RL.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)RL.GetKeyPressed())
            if (_keyIndex.TryGetValue(pressed, out var index)) keys[index] = true;

        frame.Pointer = RL.GetMousePosition();
        frame.PointerDown = RL.IsMouseButtonDown(MouseButton.Left);
        // Raw clicks come from the whole screen: only those over the focused window are ours. A click lands where
        // the pointer stood at its press, which raylib's poll may not have caught up with yet.
        var clicks = _rawClicks?.Drain() ?? 0;
        var at = frame.Pointer;
        // The press is in screen coordinates: one at (500, 400) with the window at (100, 50)
        // becomes (400, 350) in the window.
        if (clicks > 0 && _rawClicks?.LastPress is { } screen) at = screen - RL.GetWindowPosition();
        // When the press position differs from the polled pointer, being inside the window is
        // enough, since raylib's cursor state may lag behind. When the two are equal, raylib must
        // also report the cursor on the window.
        var ours = clicks > 0 && RL.IsWindowFocused() && InWindow(at) && (RL.IsCursorOnScreen() || at != frame.Pointer);
        frame.PointerPresses = ours ? clicks : 0;
        // Written only for an accepted click, so PointerPressPosition has meaning only when
        // PointerPresses is above 0.
        if (ours) frame.PointerPressPosition = at;

        var connected = RL.IsGamepadAvailable(Pad);
        frame.PadConnected = connected;
        if (!connected) return;
        var pad = frame.PadButtons;
        for (var i = 1; i < _buttons.Length; i++)
            if (_buttons[i] != GamepadButton.Unknown) pad[i] = RL.IsGamepadButtonDown(Pad, _buttons[i]);

        // Some pads report the triggers only as axes (resting at -1 or 0).
        if (RL.GetGamepadAxisCount(Pad) > (int)GamepadAxis.RightTrigger)
        {
            // The threshold lies above both resting values: it is 65% of the travel from -1 to 1,
            // or 30% of that from 0 to 1. The |= keeps a press already reported as a button.
            pad[(int)PadButton.LeftTrigger] |= RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > 0.3f;
            pad[(int)PadButton.RightTrigger] |= RL.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0.3f;
        }
        frame.LeftStick = new(RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }

    private static bool InWindow(System.Numerics.Vector2 p) =>
        p.X >= 0 && p.Y >= 0 && p.X < RL.GetScreenWidth() && p.Y < RL.GetScreenHeight();

    private static Dictionary<KeyboardKey, int> BuildKeyIndex()
    {
        var index = new Dictionary<KeyboardKey, int>();
        // The reverse of _keys, for the press queue. TryAdd keeps the lowest index if two engine
        // keys share a raylib key.
        for (var i = 1; i < _keys.Length; i++)
            if (_keys[i] != KeyboardKey.Null) index.TryAdd(_keys[i], i);
        return index;
    }

    private static KeyboardKey[] BuildKeys()
    {
        var map = new KeyboardKey[(int)Key.Count];
        // The three loops rely on letters, digits and function keys being consecutive in both
        // enums: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (var i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        return map;
    }

    private static GamepadButton[] BuildButtons()
    {
        var map = new GamepadButton[(int)PadButton.Count];
        map[(int)PadButton.FaceDown] = GamepadButton.RightFaceDown;
        map[(int)PadButton.FaceRight] = GamepadButton.RightFaceRight;
        map[(int)PadButton.FaceLeft] = GamepadButton.RightFaceLeft;
        map[(int)PadButton.FaceUp] = GamepadButton.RightFaceUp;
        // In raylib's naming, Trigger1 is the bumper and Trigger2 the trigger below it.
        map[(int)PadButton.LeftBumper] = GamepadButton.LeftTrigger1;
        map[(int)PadButton.RightBumper] = GamepadButton.RightTrigger1;
        map[(int)PadButton.LeftTrigger] = GamepadButton.LeftTrigger2;
        map[(int)PadButton.RightTrigger] = GamepadButton.RightTrigger2;
        map[(int)PadButton.Select] = GamepadButton.MiddleLeft;
        map[(int)PadButton.Start] = GamepadButton.MiddleRight;
        map[(int)PadButton.DpadUp] = GamepadButton.LeftFaceUp;
        map[(int)PadButton.DpadDown] = GamepadButton.LeftFaceDown;
        map[(int)PadButton.DpadLeft] = GamepadButton.LeftFaceLeft;
        map[(int)PadButton.DpadRight] = GamepadButton.LeftFaceRight;
        map[(int)PadButton.LeftStick] = GamepadButton.LeftThumb;
        map[(int)PadButton.RightStick] = GamepadButton.RightThumb;
        return map;
    }
}
