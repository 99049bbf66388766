using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Its rect covers the whole window; a reference resolution
/// of 1920x1080 is scaled to fit, so fixed-size controls keep their proportions on any window.
/// Every canvas is a layer of the input stack. A canvas on an object inside another canvas (a panel of a
/// long-lived overlay) is drawn in its place among its parent's children, but is a layer of its own for input,
/// so a panel can be modal while the rest of its canvas is not.
/// </summary>
public sealed class Canvas : Component, IInputLayer
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Canvases with a higher order are drawn on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// The screen handles the keyboard and pad itself (a fight's HUD, a pause screen with its own pages), so the
    /// general focus navigation stands aside while any of its controls is on screen.
    /// </summary>
    public bool OwnsKeys { get; set; }

    /// <summary>
    /// A modal layer (a full-screen advert, the loading panel, a dialog, the consent form, the screen transition):
    /// while it is on screen nothing beneath it hears a key, pad button, pointer or script key.
    /// </summary>
    public bool IsModal { get; set; }

    int IInputLayer.LayerOrder => SortOrder;

    bool IInputLayer.IsUp => IsActiveAndEnabled && !GameObject.PendingDestroy;

    public override void OnEnable() => Engine.Input.Routing.Add(this);

    public override void OnDisable() => Engine.Input.Routing.Remove(this);
}
