using Ringside.Engine.Core;
using Ringside.Fighting.Ai;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// The fighting engine's configuration record: the fighters by fighter number, the stages, the round options, the
/// computer's difficulty, the engine's own menu screens and the on-screen controls. One record lives for a whole run
/// (<see cref="ForRun"/>), so options set for one fight stay in force for the next until changed.
/// </summary>
public sealed class EngineConfig
{
    private const string AssetPath = "Fighting/EngineConfig";

    /// <summary>The stage every fight uses unless the game adds more.</summary>
    public static readonly StageDef RingsideArena = new("Ringside Arena");

    private int _difficulty = CpuDifficulty.Normal;

    /// <summary>Fighters in fighter-number order.</summary>
    public List<FighterDef> Fighters { get; } = new(Roster.Fighters);

    /// <summary>Stages; the game fights on the first.</summary>
    public List<StageDef> Stages { get; } = [RingsideArena];

    public RoundOptions RoundOptions { get; } = new();

    /// <summary>The computer's level for the next match: 0 very easy to 5 impossible.</summary>
    public int Difficulty
    {
        get => _difficulty;
        set => _difficulty = Math.Clamp(value, CpuDifficulty.VeryEasy, CpuDifficulty.Impossible);
    }

    /// <summary>The engine's main-menu screen, used when the scene has none of its own.</summary>
    public MainMenuScreen MainMenuScreen { get; set; } = new();

    /// <summary>The engine's versus-mode screen, used when the scene has none of its own.</summary>
    public VersusModeScreen VersusModeScreen { get; set; } = new();

    /// <summary>The on-screen controls of the fight scene; its first child holds the game's fighting controls.</summary>
    public GameObject? OnScreenControls { get; set; }

    /// <summary>
    /// Seconds of game time from the match start before which "FIGHT" must not be called: the game's controls come
    /// up then. The fighters wait in their corners until the first round's call fits it.
    /// </summary>
    public double OpeningSeconds { get; set; }

    /// <summary>Frames the engine waits before it leaves a match for its menu.</summary>
    public int ReturnToMenuDelayFrames { get; set; } = 2;

    /// <summary>The record of this run, made with the defaults the first time it is asked for.</summary>
    public static EngineConfig ForRun(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var config = engine.Assets.Load<EngineConfig>(AssetPath);
        if (config != null) return config;
        var made = new EngineConfig();
        engine.Assets.Register(AssetPath, () => made);
        return engine.Assets.Load<EngineConfig>(AssetPath) ?? made;
    }
}
