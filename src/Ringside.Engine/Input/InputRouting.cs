namespace Ringside.Engine.Input;

/// <summary>
/// The stack of layers input passes through, top first: the topmost layer that claims an input ends its trip.
/// A modal layer (a full-screen advert, a loading panel, a dialog, the screen transition) claims everything, so the
/// layers beneath it, and the game world at the very bottom (the fight's bindings), hear nothing while it is up.
/// Layers put themselves on the stack while they are enabled; the stack is read live, so a layer that comes up in
/// the middle of a frame silences what lies beneath it from that moment on.
/// </summary>
public sealed class InputRouting
{
    /// <summary>The order of the game world: beneath every layer.</summary>
    public const int WorldOrder = int.MinValue;

    private readonly List<IInputLayer> _layers = new();

    /// <summary>The layers on the stack (up or not), in the order they joined it.</summary>
    public IReadOnlyList<IInputLayer> Layers => _layers;

    public void Add(IInputLayer layer)
    {
        if (!_layers.Contains(layer)) _layers.Add(layer);
    }

    public void Remove(IInputLayer layer) => _layers.Remove(layer);

    /// <summary>The topmost modal layer on screen, or null when none is up.</summary>
    public IInputLayer? TopModal
    {
        get
        {
            IInputLayer? top = null;
            for (var i = 0; i < _layers.Count; i++)
            {
                var l = _layers[i];
                if (l.IsModal && l.IsUp && (top is null || l.LayerOrder >= top.LayerOrder)) top = l;
            }
            return top;
        }
    }

    /// <summary>Whether any modal layer is up.</summary>
    public bool IsModalUp => TopModal != null;

    /// <summary>
    /// Whether a modal layer other than <paramref name="layer"/> stands over it (at its order or above), so that it
    /// must not hear input. The game world (null) is beneath every modal layer.
    /// </summary>
    public bool IsCovered(IInputLayer? layer)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var l = _layers[i];
            if (!l.IsModal || !l.IsUp || ReferenceEquals(l, layer)) continue;
            if (layer is null || l.LayerOrder >= layer.LayerOrder) return true;
        }
        return false;
    }
}
