namespace Ringside.Fighting.Data;

/// <summary>
/// One row of <see cref="FrameData.Table"/>: how many steps sooner the attacker can act again than the defender, once
/// the move has touched on its first active frame, unguarded (<see cref="OnHit"/>) and guarded (<see cref="OnBlock"/>).
/// A move that knocks down has no hit advantage: the defender is on the mat.
/// </summary>
public readonly record struct FrameAdvantage(MoveId Move, int? OnHit, int OnBlock)
{
    public bool Knockdown => OnHit is null;
}
