namespace Ringside.Fighting.Data;

/// <summary>How hard a move hits; drives hit sparks, sounds and the weak-hit statistics.</summary>
public enum Strength : byte
{
    Weak,
    Medium,
    Heavy,
}
