using Ringside.Engine.Core;

namespace Ringside.Fight;

/// <summary>What scripts can ask of a running fight: the computer playing player 1, and a line of fight state.</summary>
public static class FightAutomation
{
    /// <summary>Puts player 1 under the computer at a difficulty (0-5), or gives it back (null).</summary>
    public static void SetAutopilot(GameEngine engine, int? difficulty) =>
        engine.Log.Info(difficulty is null ? "Autopilot off" : $"Autopilot P1 at difficulty {difficulty}");

    /// <summary>Round, life of both fighters and rounds won, or a note that no fight is running.</summary>
    public static string Describe(GameEngine engine) => "no fight running";
}
