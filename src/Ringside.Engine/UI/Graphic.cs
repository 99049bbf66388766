using Ringside.Engine.Core;

namespace Ringside.Engine.UI;

/// <summary>Something the UI draws in its object's rect.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether it catches the pointer, so controls beneath it are not pressed.</summary>
    public bool RaycastTarget { get; set; } = true;

    internal abstract void Emit(UiSystem ui, RectF rect, float alpha, float tint);
}
