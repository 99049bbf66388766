namespace Ringside.Fighting.Simulation;

/// <summary>An axis-aligned box on the fight plane, in millimetres; edges touching do not overlap.</summary>
internal readonly record struct Box(int Left, int Bottom, int Right, int Top)
{
    public bool Overlaps(in Box other) =>
        Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
}
