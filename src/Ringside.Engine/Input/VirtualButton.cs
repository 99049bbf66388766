namespace Ringside.Engine.Input;

/// <summary>
/// A named input ("P1Button1", "Pause") that several devices can raise: keys, pad buttons, and on-screen
/// controls holding it down.
/// </summary>
public sealed class VirtualButton
{
    internal readonly List<Key> Keys = new();
    internal readonly List<PadButton> PadButtons = new();
    internal readonly List<PadButton> SecondPadButtons = new();
    internal int Holds;
    internal int Taps;
    internal bool HeldSinceResolve;
    internal bool Current;
    internal bool Previous;

    internal VirtualButton(string name) => Name = name;

    public string Name { get; }
    public bool IsDown => Current;
    public bool WentDown => Current && !Previous;
    public bool WentUp => !Current && Previous;
}
