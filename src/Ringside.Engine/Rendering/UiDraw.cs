using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>
/// One UI draw in reference canvas units. A rect may have rounded corners and an outline; a texture is drawn
/// into the rect (cut by <see cref="Fill"/> from the left); text is laid out inside the rect.
/// </summary>
public struct UiDraw
{
    public UiDrawKind Kind;
    public float X, Y, W, H;
    public Color Color;
    /// <summary>A rect's colour at its far edge when <see cref="Gradient"/> is set: it blends from <see cref="Color"/>.</summary>
    public Color Color2;
    public UiGradient Gradient;
    public Texture? Texture;
    public float Fill;
    public float CornerRadius;
    public Color OutlineColor;
    public float OutlineWidth;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Shadow;
}
