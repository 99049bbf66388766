namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// Something the game did to the match from outside between two steps: cast a move (<see cref="Move"/> non-zero) or
/// take life (<see cref="DamageRaw"/>, 16.16 fixed point). <see cref="Step"/> is the number of steps played before it.
/// </summary>
public readonly record struct ReplayCast(int Step, int Player, int Move, bool Override, bool ForceGrounded, bool Warning, int DamageRaw, bool NeverLethal);
