using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;

namespace Ringside.Fight;

/// <summary>What scripts can ask of a running fight: the computer playing player 1, and a line of fight state.</summary>
public static class FightAutomation
{
    /// <summary>
    /// Puts player 1 under the computer at a difficulty (0-5), or gives it back (null). Asked before the match has
    /// started it applies when it does; asked before the fight scene is loaded, it applies to the next one.
    /// </summary>
    public static void SetAutopilot(GameEngine engine, int? difficulty) => FightingEngine.RequestAutopilot(engine, difficulty);

    /// <summary>Round, life of both fighters and rounds won, or a note that no fight is running.</summary>
    public static string Describe(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var fighting = FightingEngine.Current;
        if (fighting is null || fighting.Engine != engine || fighting.Match is not { } match) return "no fight running";
        var phase = match.Phase switch
        {
            MatchPhase.RoundIntro => "Intro",
            MatchPhase.Fight => "Fighting",
            MatchPhase.RoundOver => "RoundOver",
            MatchPhase.RoundPause => "BetweenRounds",
            _ => "MatchOver",
        };
        var line = string.Create(CultureInfo.InvariantCulture,
            $"round {match.Round} life {match.P1.Life}/{match.P2.Life} rounds {match.RoundsWon(0)}-{match.RoundsWon(1)} phase {phase}");
        if (match.MatchEnded) line += match.Winner == MatchWinner.P1 ? " winner P1" : " winner P2";
        if (fighting.IsPaused) line += " paused";
        return line;
    }
}
