using System.Numerics;

namespace Ringside.Engine.UI;

/// <summary>An on-screen pad button: while the pointer holds it, it holds the named input down.</summary>
public sealed class TouchButton : Selectable
{
    private bool _holding;

    public string InputName { get; set; } = "";

    protected internal override void OnPointerDown(Vector2 p)
    {
        if (_holding || !IsInteractableInHierarchy) return;
        _holding = true;
        Input.SetHeld(InputName, true);
    }

    protected internal override void OnPointerUp(Vector2 p, bool inside) => Release();

    public override void OnDisable() => Release();

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        Input.SetHeld(InputName, false);
    }
}
