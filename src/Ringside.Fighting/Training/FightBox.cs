namespace Ringside.Fighting.Training;

/// <summary>A box of the fight plane as the hit-box view draws it, in millimetres; <see cref="Hits"/> for a hit box.</summary>
public readonly record struct FightBox(int Left, int Bottom, int Right, int Top, bool Hits);
