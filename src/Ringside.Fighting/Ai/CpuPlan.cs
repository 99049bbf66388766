namespace Ringside.Fighting.Ai;

/// <summary>What the computer is trying to do in the neutral game.</summary>
internal enum CpuPlan : byte
{
    Wait,
    Approach,
    Retreat,
    DashIn,
    Guard,
    CrouchGuard,
    Poke,
    Sweep,
    JumpIn,
    Pressure,
    LowPressure,
    Overhead,
    Grab,
    Signature,
    Taunt,
}
