/*
 * Tells UiDraw kinds apart; UiCoverage skips Text and counts Texture as blended.
 */
namespace Ringside.Engine.Rendering;

public enum UiDrawKind { Rect, Texture, Text }
