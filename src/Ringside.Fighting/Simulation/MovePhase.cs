/*
 * Stage of a fighter's move; hit boxes are collected only during Active.
 */
namespace Ringside.Fighting.Simulation;

public enum MovePhase : byte
{
    None,
    Startup,
    Active,
    Recovery,
}
