using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Versus;

/// <summary>
/// Two players on one machine: the fighters each side chose and how the last bout went. It lives in the engine's
/// services from the versus screen's FIGHT to HOME, never in the stored preferences, so a versus match changes
/// nothing of the ladder: not the fighter the player fights with, nor the opponent drawn, nor any coin or level.
/// </summary>
public sealed class VersusMatch
{
    /// <summary>Rounds of a versus match: best of three.</summary>
    public const int Rounds = 3;

    public required int Player1 { get; init; }
    public required int Player2 { get; init; }

    /// <summary>The side that won the last bout (0 or 1), or -1 before it ends.</summary>
    public int Winner { get; set; } = -1;

    /// <summary>Rounds each side won in the last bout.</summary>
    public int RoundsWon1 { get; set; }
    public int RoundsWon2 { get; set; }

    /// <summary>The menu opens on the versus screen (CHANGE FIGHTERS) rather than on the main menu.</summary>
    public bool BackToSelection { get; set; }

    /// <summary>The versus match being played, or null when the game is on the ladder.</summary>
    public static VersusMatch? Of(GameEngine engine) => engine.Services.Find<VersusMatch>();

    public static void Begin(GameEngine engine, int player1, int player2) =>
        engine.Services.Set(new VersusMatch { Player1 = player1, Player2 = player2 });

    public static void End(GameEngine engine) => engine.Services.Remove<VersusMatch>();

    /// <summary>The fighter on the player's side of the bout: player 1's choice in versus, else the stored fighter.</summary>
    public static int PlayerFighter(GameEngine engine) => Of(engine)?.Player1 ?? engine.Prefs.Get(PrefKeys.SelecteCharacter);

    /// <summary>The fighter on the opponent's side: player 2's choice in versus, else the drawn opponent.</summary>
    public static int OpponentFighter(GameEngine engine) => Of(engine)?.Player2 ?? engine.Prefs.Get(PrefKeys.SelectedEnemy);
}
