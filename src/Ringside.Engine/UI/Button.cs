using System.Numerics;

namespace Ringside.Engine.UI;

/// <summary>A button: a click is a press and a release inside it while it is interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    /// <summary>Presses the button as a click would (scripts use this); does nothing when not interactable.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy) return false;
        onClick.Invoke();
        return true;
    }

    protected internal override void OnPointerUp(Vector2 p, bool inside)
    {
        if (inside) Click();
    }
}
