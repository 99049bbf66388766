using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Runtime;

/// <summary>A fight scene on the headless backend: the fighting engine, a HUD and a camera, stepped a 60th of a second a frame.</summary>
internal sealed class FightHarness : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public FightHarness(Action<SceneBuilder>? extra = null)
    {
        Backend = new HeadlessBackend();
        Log = new EngineLog(toConsole: false);
        Prefs = new MemoryPreferenceStore();
        Engine = new GameEngine(Backend, Prefs, Log, new RecordingLinkOpener());
        Engine.Scenes.Register("Fight", b =>
        {
            Fighting = b.Create("FightingEngine").AddComponent(new FightingEngine { NextSeed = 11 });
            var hud = b.Create("Hud");
            // As in the fight scene, the HUD's canvas owns the keys and the pad, so a press reaches the fighter.
            hud.AddComponent(new Canvas { OwnsKeys = true });
            Hud = hud.AddComponent(new BattleGuiBase());
            extra?.Invoke(b);
        });
        Engine.Scenes.LoadSceneNow("Fight");
        Step();
    }

    public HeadlessBackend Backend { get; }
    public EngineLog Log { get; }
    public MemoryPreferenceStore Prefs { get; }
    public GameEngine Engine { get; }
    public FightingEngine Fighting { get; private set; } = null!;
    public BattleGuiBase Hud { get; private set; } = null!;
    public MatchSim Match => Fighting.Match!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Backend.AdvanceClock(Frame);
            Engine.Frame(Frame);
        }
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time (shorter than a step: no fixed step runs).</summary>
    public void StepSeconds(double seconds)
    {
        Backend.AdvanceClock(seconds);
        Engine.Frame(seconds);
    }

    /// <summary>Starts a match with player 2 standing idle, and runs it to its fight phase.</summary>
    public void StartFighting(int p1 = 0, int p2 = 1)
    {
        Fighting.SetPlayer1(Roster.Get(p1));
        Fighting.SetPlayer2(Roster.Get(p2));
        Fighting.StartMatch();
        Fighting.SetPlayer2Source(null);
        for (var guard = 0; Match.Phase != MatchPhase.Fight; guard++)
        {
            Assert.True(guard < 600, "the fight phase never came");
            Step();
        }
    }

    /// <summary>Puts the fighters <paramref name="distance"/> mm apart, facing each other.</summary>
    public void Place(int distance)
    {
        Match.P1.X = -distance / 2;
        Match.P2.X = distance - distance / 2;
        Match.P1.Facing = 1;
        Match.P2.Facing = -1;
    }

    public void Dispose() => Engine.Dispose();
}
