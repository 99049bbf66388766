namespace Ringside.Fighting.Simulation;

public enum MatchPhase : byte
{
    /// <summary>"ROUND n", then "FIGHT" (see <see cref="Data.FightRules.FightCallFrame"/>); nobody moves.</summary>
    RoundIntro,
    Fight,

    /// <summary>The KO or TIME banner; the fighters finish their falls, the winner celebrates.</summary>
    RoundOver,

    /// <summary>A short pause before the next round's intro.</summary>
    RoundPause,
    MatchOver,
}
