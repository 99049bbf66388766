using Ringside.Engine.Core;

namespace Ringside.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Its rect covers the whole window; a reference resolution
/// of 1920x1080 is scaled to fit, so fixed-size controls keep their proportions on any window.
/// </summary>
public sealed class Canvas : Component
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
}
