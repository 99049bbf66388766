using System.Numerics;

namespace Ringside.Engine.UI;

/// <summary>A horizontal slider with a value from 0 to 1; dragging it, or setting <see cref="Value"/>, raises the change event.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>The filled part of the track, when there is one.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>The knob or needle, placed along the track by the value.</summary>
    public UiRect? HandleRect { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, 0f, 1f);

    protected internal override void OnPointerDown(Vector2 p) => DragTo(p);
    protected internal override void OnPointerDrag(Vector2 p) => DragTo(p);

    private void DragTo(Vector2 p)
    {
        if (!IsInteractableInHierarchy) return;
        var r = GetComponent<UiRect>()!.Rect;
        if (r.W > 0) Value = (p.X - r.X) / r.W;
    }

    public override void LateUpdate()
    {
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, 0);
            FillRect.AnchorMax = new Vector2(_value, 1);
            FillRect.OffsetMin = FillRect.OffsetMax = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMax = new Vector2(_value, 0.5f);
            HandleRect.Pivot = new Vector2(0.5f, 0.5f);
        }
    }
}
