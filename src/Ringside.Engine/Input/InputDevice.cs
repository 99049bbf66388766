namespace Ringside.Engine.Input;

/// <summary>Where a press came from: the keyboard, or the first or second gamepad.</summary>
public enum InputDevice
{
    Keyboard,
    FirstPad,
    SecondPad,
}
