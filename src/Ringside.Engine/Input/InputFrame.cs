using System.Numerics;

namespace Ringside.Engine.Input;

/// <summary>The raw state of the devices for one frame, filled by the backend (or by a script).</summary>
public sealed class InputFrame
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] PadButtons = new bool[(int)PadButton.Count];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Pointer;
    public bool PointerDown;

    /// <summary>
    /// Presses of the pointer's button since the last frame, as far as the device can tell (0 when it only
    /// knows the state). A press already released again by the time of the poll still counts: it is a click.
    /// </summary>
    public int PointerPresses;

    /// <summary>
    /// Where the last of those presses happened, in window pixels, when the device reports it with the press (null
    /// otherwise). A click that comes with a move of the pointer lands here, not where the pointer was at the poll.
    /// </summary>
    public Vector2? PointerPressPosition;
    public bool PadConnected;
    public Vector2 LeftStick;

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(PadButtons);
        PointerDown = false;
        PointerPresses = 0;
        PointerPressPosition = null;
        PadConnected = false;
        LeftStick = Vector2.Zero;
    }
}
