using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.UI;

/// <summary>A control the pointer can press: a button, a slider, an on-screen pad button.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Esc or the pad's B presses this control while it is on screen and uncovered (a Back or Close).</summary>
    public bool IsCancel { get; set; }

    /// <summary>Where the keyboard and pad focus starts on its screen (the screen's main action).</summary>
    public bool IsDefaultFocus { get; set; }

    /// <summary>
    /// The ring comes here only when the player moves it here, never when it is placed for them (a panel closed
    /// under it, the first key on a screen): an advert's banner is there to be chosen, not to be landed on.
    /// </summary>
    public bool FocusOnlyByMove { get; set; }

    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }

    /// <summary>Interactable itself and inside no group that has been made non-interactable.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g != null && !g.Interactable) return false;
            }
            return true;
        }
    }

    /// <summary>Tints its image by state, so the player sees what can be pressed.</summary>
    public float DisabledDim { get; set; } = 0.5f;

    protected internal virtual void OnPointerDown(Vector2 p) { }
    protected internal virtual void OnPointerDrag(Vector2 p) { }
    protected internal virtual void OnPointerUp(Vector2 p, bool inside) { }

    internal float StateTint()
    {
        if (!IsInteractableInHierarchy) return DisabledDim;
        if (IsPressed) return 0.8f;
        return IsHovered ? 1.1f : 1f;
    }
}
