using System.Numerics;

namespace Ringside.Engine.Input;

/// <summary>
/// The keyboard and pad as one layer hears them: nothing while a modal layer stands over it, and none of the keys
/// a higher modal layer has claimed (until they are let go).
/// </summary>
public readonly struct LayerInput
{
    private readonly InputSystem _input;
    private readonly IInputLayer? _layer;
    private readonly int _order;

    internal LayerInput(InputSystem input, IInputLayer? layer, int order)
    {
        _input = input;
        _layer = layer;
        _order = order;
    }

    /// <summary>False while something modal covers this layer.</summary>
    public bool Hears => _order == int.MaxValue || !_input.Routing.IsCovered(_layer);

    public bool GetKey(Key k) => Hears && _input.KeyFor(k, _order, current: true);
    public bool GetKeyDown(Key k) => Hears && _input.KeyFor(k, _order, current: true) && !_input.KeyFor(k, _order, current: false);
    public bool GetKeyUp(Key k) => Hears && !_input.KeyFor(k, _order, current: true) && _input.KeyFor(k, _order, current: false);
    public bool GetPadButton(PadButton b) => Hears && _input.PadFor(b, _order, current: true);
    public bool GetPadButtonDown(PadButton b) => Hears && _input.PadFor(b, _order, current: true) && !_input.PadFor(b, _order, current: false);

    /// <summary>"Horizontal" or "Vertical" from the arrows, WASD, the d-pad and the left stick, as this layer hears them.</summary>
    public float GetAxis(string name)
    {
        if (!Hears) return 0f;
        var stick = _input.RawStick;
        float v = 0;
        switch (name)
        {
            case "Horizontal":
                if (GetKey(Key.A) || GetKey(Key.Left) || GetPadButton(PadButton.DpadLeft)) v -= 1;
                if (GetKey(Key.D) || GetKey(Key.Right) || GetPadButton(PadButton.DpadRight)) v += 1;
                if (Math.Abs(stick.X) > 0.25f) v += stick.X;
                break;
            case "Vertical":
                if (GetKey(Key.S) || GetKey(Key.Down) || GetPadButton(PadButton.DpadDown)) v -= 1;
                if (GetKey(Key.W) || GetKey(Key.Up) || GetPadButton(PadButton.DpadUp)) v += 1;
                if (Math.Abs(stick.Y) > 0.25f) v -= stick.Y;
                break;
        }
        return Math.Clamp(v, -1f, 1f);
    }

    /// <summary>The left stick as this layer hears it.</summary>
    public Vector2 Stick => Hears ? _input.RawStick : Vector2.Zero;
}
