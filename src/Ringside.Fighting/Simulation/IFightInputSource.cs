namespace Ringside.Fighting.Simulation;

/// <summary>A controller of one fighter: a pad, the touch controls or the computer.</summary>
public interface IFightInputSource
{
    /// <summary>The input for the coming step, read once per step before <see cref="MatchSim.Step"/>.</summary>
    FightInput Read(MatchSim sim);
}
