/*
 * Sets how UiDraw text aligns; a default UiDraw gets Left, zero.
 */
namespace Ringside.Engine.Rendering;

public enum TextAlign { Left, Center, Right }
