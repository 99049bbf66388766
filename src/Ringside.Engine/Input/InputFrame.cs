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
    public bool PadConnected;
    public Vector2 LeftStick;

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(PadButtons);
        PointerDown = false;
        PadConnected = false;
        LeftStick = Vector2.Zero;
    }
}
