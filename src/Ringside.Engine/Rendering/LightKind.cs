/*
 * Selects how a light acts; Ambient is the zero value.
 */
namespace Ringside.Engine.Rendering;

public enum LightKind { Ambient, Directional, Point }
