using System.Numerics;

namespace Ringside.Engine.Input;

/// <summary>
/// Keyboard, gamepad and the mouse as a touch, seen one frame at a time; named virtual inputs and the
/// axes "Horizontal" and "Vertical".
/// Input goes to the topmost layer that claims it (<see cref="Routing"/>). What is read here directly, and every
/// named input, is what the game world at the bottom of the stack hears: nothing while a modal layer is up, and no
/// key or pad button that such a layer claimed, until it is let go. A layer reads its own share through
/// <see cref="For"/>; <see cref="Top"/> is the topmost layer's share (the focus navigation's).
/// </summary>
public sealed class InputSystem
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _prevPad = new bool[(int)PadButton.Count];
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    private readonly List<VirtualButton> _buttonList = new();
    private readonly int[] _forcedKeys = new int[(int)Key.Count];
    private readonly int[] _forcedPad = new int[(int)PadButton.Count];
    private readonly int[] _keyClaims = new int[(int)Key.Count];
    private readonly int[] _padClaims = new int[(int)PadButton.Count];
    private bool _pointerDown;
    private bool _prevPointerDown;
    private bool _clickedWithinFrame;
    private Vector2 _stick;

    public InputSystem()
    {
        Array.Fill(_keyClaims, Unclaimed);
        Array.Fill(_padClaims, Unclaimed);
        Bind("Pause", Key.Escape, PadButton.Start);
    }

    private const int Unclaimed = InputRouting.WorldOrder;

    /// <summary>The stack of layers input passes through.</summary>
    public InputRouting Routing { get; } = new();

    /// <summary>Whether the game world hears input now (no modal layer is up).</summary>
    public bool WorldHears => !Routing.IsModalUp;

    /// <summary>The keyboard and pad as <paramref name="layer"/> hears them (the game world when null).</summary>
    public LayerInput For(IInputLayer? layer) => new(this, layer, layer?.LayerOrder ?? InputRouting.WorldOrder);

    /// <summary>The keyboard and pad as the topmost layer hears them: everything.</summary>
    public LayerInput Top => new(this, null, int.MaxValue);

    internal Vector2 RawStick => _stick;

    internal bool KeyFor(Key k, int order, bool current) =>
        (current ? _keys : _prevKeys)[(int)k] && _keyClaims[(int)k] <= order;

    internal bool PadFor(PadButton b, int order, bool current) =>
        (current ? _pad : _prevPad)[(int)b] && _padClaims[(int)b] <= order;

    /// <summary>Pointer in reference canvas units (set by the UI each frame).</summary>
    public Vector2 PointerPosition { get; internal set; }

    /// <summary>Pointer in window pixels.</summary>
    public Vector2 PointerScreenPosition { get; private set; }

    /// <summary>Number of fingers on the screen: the mouse's left button counts as one.</summary>
    public int TouchCount => _pointerDown ? 1 : 0;

    public bool PointerDown => _pointerDown;
    /// <summary>True on the frame the button went down, and on a frame whose press was released again within it.</summary>
    public bool PointerWentDown => (_pointerDown && !_prevPointerDown) || _clickedWithinFrame;

    /// <summary>True on the frame the button came up, a click within one frame included.</summary>
    public bool PointerWentUp => (!_pointerDown && _prevPointerDown) || _clickedWithinFrame;
    public bool PadConnected { get; private set; }

    /// <summary>When false (a script is driving), the pointer of the real device is ignored.</summary>
    public bool AcceptDevicePointer { get; set; } = true;

    public bool GetKey(Key k) => World.GetKey(k);
    public bool GetKeyDown(Key k) => World.GetKeyDown(k);
    public bool GetKeyUp(Key k) => World.GetKeyUp(k);
    public bool GetPadButton(PadButton b) => World.GetPadButton(b);
    public bool GetPadButtonDown(PadButton b) => World.GetPadButtonDown(b);

    private LayerInput World => new(this, null, InputRouting.WorldOrder);

    /// <summary>Binds keys and pad buttons to a named input; more bindings can be added later.</summary>
    public VirtualButton Bind(string name, Key key = Key.None, PadButton pad = PadButton.None)
    {
        var b = GetOrCreate(name);
        if (key != Key.None && !b.Keys.Contains(key)) b.Keys.Add(key);
        if (pad != PadButton.None && !b.PadButtons.Contains(pad)) b.PadButtons.Add(pad);
        return b;
    }

    public VirtualButton GetOrCreate(string name)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new VirtualButton(name);
            _buttons[name] = b;
            _buttonList.Add(b);
        }
        return b;
    }

    /// <summary>True on the frame the named input went down. Named inputs belong to the game world.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.WentDown && WorldHears;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.IsDown && WorldHears;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.WentUp && WorldHears;

    /// <summary>An on-screen control starts (true) or stops (false) holding a named input.</summary>
    public void SetHeld(string name, bool held)
    {
        var b = GetOrCreate(name);
        if (held) b.HeldSinceResolve = true;
        b.Holds = Math.Max(0, b.Holds + (held ? 1 : -1));
        // Held and let go before the input was read (a click within one frame): it still presses once.
        if (!held && b.Holds == 0 && b.HeldSinceResolve) b.Taps++;
    }

    /// <summary>Presses a named input for one frame.</summary>
    public void Tap(string name) => GetOrCreate(name).Taps++;

    /// <summary>Holds a key for the given number of frames, as if a player pressed it (used by scripts).</summary>
    public void ForceKey(Key key, int frames) => _forcedKeys[(int)key] = Math.Max(_forcedKeys[(int)key], frames);

    /// <summary>Holds a gamepad button for the given number of frames, as if a player pressed it (used by scripts).</summary>
    public void ForcePadButton(PadButton button, int frames) => _forcedPad[(int)button] = Math.Max(_forcedPad[(int)button], frames);

    public float GetAxis(string name) => World.GetAxis(name);

    /// <summary>Takes the devices' state for a new frame.</summary>
    internal void BeginFrame(InputFrame raw)
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        for (var i = 0; i < _keys.Length; i++)
        {
            var forced = _forcedKeys[i] > 0;
            if (forced) _forcedKeys[i]--;
            _keys[i] = raw.Keys[i] || forced;
        }
        for (var i = 0; i < _pad.Length; i++)
        {
            var forced = _forcedPad[i] > 0;
            if (forced) _forcedPad[i]--;
            _pad[i] = raw.PadButtons[i] || forced;
        }
        ClaimForModal();
        PadConnected = raw.PadConnected;
        _stick = raw.LeftStick;
        _prevPointerDown = _pointerDown;
        _clickedWithinFrame = false;
        if (AcceptDevicePointer)
        {
            _pointerDown = raw.PointerDown;
            // Up before the frame and up again after it, with a press between: the whole click fell in one frame.
            _clickedWithinFrame = raw.PointerPresses > 0 && !_prevPointerDown && !_pointerDown;
            // A press lands where its own event says, when the device tells: a move that came in the same instant
            // may not have reached the position the frame was polled with.
            var pressed = _clickedWithinFrame || (_pointerDown && !_prevPointerDown);
            PointerScreenPosition = pressed && raw.PointerPressPosition is { } at ? at : raw.Pointer;
        }
    }

    /// <summary>
    /// A key or pad button held while a modal layer is up belongs to that layer until it is let go: what lies beneath
    /// does not see it go down when the layer closes (the Esc that closed an advert does not also pause the fight).
    /// </summary>
    private void ClaimForModal()
    {
        var top = Routing.TopModal;
        var order = top?.LayerOrder ?? Unclaimed;
        Claim(_keys, _prevKeys, _keyClaims, top != null, order);
        Claim(_pad, _prevPad, _padClaims, top != null, order);
    }

    private static void Claim(bool[] now, bool[] before, int[] claims, bool modal, int order)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i])
            {
                if (modal) claims[i] = before[i] ? Math.Max(claims[i], order) : order;
                // Pressed afresh with nothing modal up: the game's again.
                else if (!before[i]) claims[i] = Unclaimed;
            }
            // Kept for the frame of the release, so no layer beneath sees it come up either.
            else if (!before[i]) claims[i] = Unclaimed;
        }
    }

    /// <summary>Sets the pointer from a script (in window pixels).</summary>
    public void SetScriptPointer(Vector2 screen, bool down)
    {
        PointerScreenPosition = screen;
        _pointerDown = down;
    }

    /// <summary>Works out the named inputs once the devices and on-screen controls have had their say.</summary>
    internal void ResolveButtons()
    {
        for (var i = 0; i < _buttonList.Count; i++)
        {
            var b = _buttonList[i];
            b.Previous = b.Current;
            var down = b.Holds > 0 || b.Taps > 0;
            for (var k = 0; !down && k < b.Keys.Count; k++) down = KeyFor(b.Keys[k], InputRouting.WorldOrder, current: true);
            for (var p = 0; !down && p < b.PadButtons.Count; p++) down = PadFor(b.PadButtons[p], InputRouting.WorldOrder, current: true);
            if (b.Taps > 0) b.Taps--;
            b.HeldSinceResolve = false;
            b.Current = down;
        }
    }
}
