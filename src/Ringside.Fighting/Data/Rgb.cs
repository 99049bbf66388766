namespace Ringside.Fighting.Data;

/// <summary>An sRGB colour for the renderer.</summary>
public readonly record struct Rgb(byte R, byte G, byte B);
