/*
 * What the probe of one attacker found on a step.
 */
namespace Ringside.Fighting.Simulation;

internal enum ContactKind : byte
{
    None,
    Strike,
    Grab,
}
