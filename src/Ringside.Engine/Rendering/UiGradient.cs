namespace Ringside.Engine.Rendering;

/// <summary>Which way a rect's colour runs from its first colour to its second: none, left to right, or top to bottom.</summary>
public enum UiGradient { None, Horizontal, Vertical }
