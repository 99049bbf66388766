/*
 * Names the side that won, with None as the default value.
 */
namespace Ringside.Fighting.Simulation;

public enum MatchWinner : byte
{
    None,
    P1,
    P2,
}
