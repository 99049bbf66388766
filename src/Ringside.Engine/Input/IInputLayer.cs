namespace Ringside.Engine.Input;

/// <summary>
/// One layer of the screen as input sees it (a canvas): where it stands in the stack, and whether it is modal,
/// so that nothing beneath it hears a key, pad button, pointer or script key while it is up.
/// </summary>
public interface IInputLayer
{
    /// <summary>Higher layers stand over lower ones and hear input first.</summary>
    int LayerOrder { get; }

    /// <summary>While up, the layer claims every input for itself and the layers over it.</summary>
    bool IsModal { get; }

    /// <summary>Whether the layer is on screen now.</summary>
    bool IsUp { get; }
}
