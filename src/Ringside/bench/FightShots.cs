/*
 * Plays a real fight in a window until a chosen moment arrives, saves one screenshot and quits.
 * Run checks the arguments, stores the fighters and level as preferences, loads the fight scene
 * and then steers it from a callback passed to the host loop. For each kind the callback both
 * pushes the fight towards its moment and sets the shoot flag; the shared code after the switch
 * takes the picture. The exit code is 0 for a picture, 1 for none, 2 for bad arguments and 3 when
 * no window could be opened.
 */
using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Engine.Platform;
using Ringside.Engine.Raylib;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.State;

namespace Ringside.Bench;

/// <summary>
/// Pictures of the fight's moments in a 1280x720 window, for checking how the fight looks:
/// <c>fight-shots KIND P1 P2 LEVEL FILE</c>, KIND one of <c>ko</c> (player 1 knocks player 2 out; the shot once the
/// camera has closed in on the winner), <c>round</c> (the same, the shot on the round's result line), <c>grab</c>
/// and <c>slam</c> (player 1 grabs player 2, then slams him), <c>fight</c> (both on the computer, mid-round).
/// </summary>
public static class FightShots
{
    public static int Run(string[] args)
    {
        if (args.Length < 5 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var p1)
            || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var p2)
            || !int.TryParse(args[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            || args[0] is not ("ko" or "round" or "grab" or "slam" or "fight" or "keys" or "mouse"))
        {
            Console.Error.WriteLine("Ringside: fight-shots takes ko|round|grab|slam|fight, two fighter numbers, a level and a PNG file.");
            return 2;
        }
        // From here the kind is one of the seven accepted above. The switch relies on that: its
        // default branch handles just grab and slam.
        var kind = args[0];
        var file = Path.GetFullPath(args[4]);
        // An optional scale=X after the file draws the 3D scene at that render scale (Auto otherwise).
        var renderScale = args.Length > 5 && args[5].StartsWith("scale=", StringComparison.OrdinalIgnoreCase) ? args[5][6..] : "Auto";
        using var log = new EngineLog(toConsole: false);
        if (!RaylibBackend.TryCreate(new RaylibOptions { Width = 1280, Height = 720, Audio = false, Title = "Ringside fight-shots", RenderScale = renderScale }, log, out var backend, out var error))
        {
            Console.Error.WriteLine($"Ringside: fight-shots needs a window ({error}).");
            return 3;
        }
        backend.SkipStillFrames = false;
        var prefs = new MemoryPreferenceStore();
        // The fighters and level have to be stored before the scene is loaded further down.
        prefs.Set(PrefKeys.SelecteCharacter, p1);
        prefs.Set(PrefKeys.SelectedEnemy, p2);
        prefs.Set(PrefKeys.SelectedLevel, level);
        using var engine = new GameEngine(backend, prefs, log, new RecordingLinkOpener());
        GameScenes.Register(engine);
        engine.Scenes.Register(SceneNames.MainGame, MainGameScene.Build);
        // Only "fight" starts with the autopilot on. The others begin without it, and the knockout
        // kinds switch it on later.
        FightAutomation.SetAutopilot(engine, kind == "fight" ? 3 : null);
        engine.Scenes.LoadSceneNow(SceneNames.MainGame);
        if (kind == "mouse") engine.Input.AcceptDevicePointer = false;
        // These three are captured by the callback and carry its state from one call to the next;
        // "holding" is the direction button now held, or empty for none.
        var taken = false;
        var frames = 0;
        var holding = "";
        try
        {
            RaylibHost.Run(engine, backend, 1.0, () =>
            {
                // Gives up after 7200 calls, two minutes at 60 a second; "taken" is then still
                // false and the exit code is 1.
                if (++frames > 60 * 120) engine.App.Quit();
                // The seed is set only while there is no match yet, because it has to be in place
                // before the match is created.
                var fighting = FightingEngine.Current;
                // The same match every time, so pictures of two builds can be laid side by side.
                if (fighting is { Match: null }) fighting.NextSeed = 20240601;
                // Until the match and both fighters exist there is nothing to steer, and the
                // round's intro is left to play out undisturbed.
                if (fighting?.Match is not { } match || fighting.Player1 is not { } c1 || fighting.Player2 is not { } c2) return;
                if (match.Phase == MatchPhase.RoundIntro) return;
                var a = match.P1;
                var b = match.P2;
                bool shoot;
                switch (kind)
                {
                    case "fight":
                        // Past 540 frames of the fight phase, nine seconds at 60 a second, and
                        // with the two near enough to each other to fill the picture.
                        shoot = match.Phase == MatchPhase.Fight && match.PhaseFrame > 60 * 9 && Math.Abs(a.X - b.X) < 1100;
                        break;
                    case "keys":
                    case "mouse":
                        {
                            // Player 1 punches and kicks, on the keyboard or by clicking the on-screen PUNCH button.
                            var beat = frames % 40;
                            // The beat repeats every 40 calls. On beat 0 the key alternates: J at
                            // 80, 160 and so on, L at 40, 120 and so on.
                            if (kind == "keys" && beat == 0) engine.Input.ForceKey(frames % 80 == 0 ? Key.J : Key.L, 3);
                            // The movement key depends on which side the opponent stands, so it
                            // swaps when the fighters change places.
                            if (kind == "keys" && beat is 10 or 30) engine.Input.ForceKey(b.X > a.X ? Key.A : Key.D, 8);
                            // A click takes two steps: the pointer goes down on beat 0 and up on
                            // beat 3, both at the button's centre. The button is looked up afresh,
                            // and a missing one just skips the click. A rect at (100, 200) sized
                            // 80 by 40 gives (140, 220), times the UI scale.
                            if (kind == "mouse" && beat is 0 or 3)
                            {
                                var punch = engine.Scenes.Find(FightControls.ButtonNames[0]);
                                var rect = punch?.GetComponent<UiRect>()?.Rect;
                                if (rect is { } r)
                                    engine.Input.SetScriptPointer(new System.Numerics.Vector2(r.X + r.W / 2, r.Y + r.H / 2) * engine.Ui.Scale, beat == 0);
                            }
                            shoot = match.Phase == MatchPhase.Fight && match.PhaseFrame > 60 * 7 && Math.Abs(a.X - b.X) < 1100;
                            break;
                        }
                    case "ko":
                    case "round":
                        // Wears player 2 down with a hit that can't finish the round, so the
                        // knockout still comes from a real blow. Once life is 30 or less the hit
                        // isn't repeated.
                        if (match.Phase == MatchPhase.Fight && b.Life > 30) c2.DamageFighter(Fix.FromInt(b.Life), neverLethal: true);
                        // The null test makes this happen once; the computer then lands the final
                        // blow.
                        if (match.Phase == MatchPhase.Fight && fighting.AutopilotDifficulty is null) fighting.SetAutopilot(5);
                        // "ko" accepts the end of a round or match, 45 frames after the victory
                        // pose begins. "round" accepts RoundPause at once, or RoundOver from 20
                        // frames after the pose, but not MatchOver.
                        shoot = kind == "ko"
                            ? match.Phase is MatchPhase.RoundOver or MatchPhase.MatchOver && match.PhaseFrame >= FightRules.VictoryPoseFrame + 45
                            : match.Phase is MatchPhase.RoundOver or MatchPhase.RoundPause && (match.Phase == MatchPhase.RoundPause || match.PhaseFrame >= FightRules.VictoryPoseFrame + 20);
                        break;
                    default:
                        {
                            // Walk in, then grab; the grab turns into the slam by itself.
                            var toward = b.X > a.X ? FightControls.Right : FightControls.Left;
                            var close = Math.Abs(a.X - b.X) < 800;
                            // The state pattern is tested as a whole and then combined with
                            // !close: walk only when free to move and still 800 or more apart.
                            // Otherwise the result is empty, which lets go of the button below.
                            var want = a.State is FighterState.Idle or FighterState.WalkForward or FighterState.WalkBack && !close ? toward : "";
                            // Input is touched only on a change. The old direction is released
                            // before the new one is pressed, so left and right are never held
                            // together by this code.
                            if (want != holding)
                            {
                                if (holding.Length > 0) engine.Input.SetHeld(holding, false);
                                if (want.Length > 0) engine.Input.SetHeld(want, true);
                                holding = want;
                            }
                            // The grab is cast straight on the fighter, not through input, and
                            // waits while the opponent is airborne, down or getting up.
                            if (close && a.State is FighterState.Idle or FighterState.WalkForward or FighterState.WalkBack && b.State is not (FighterState.Jump or FighterState.Knockdown or FighterState.Launched or FighterState.GetUp))
                                c1.CastMove(Moves.Grab, overrideCurrent: true, forceGrounded: true, castWarning: false);
                            shoot = kind == "grab"
                                ? a.State == FighterState.Grappling && a.StateFrame >= 10
                                : a.State == FighterState.Throwing && a.MoveFrame >= SlamFrame(a);
                            break;
                        }
                }
                if (shoot && !taken)
                {
                    // The screenshot's result decides the exit code; the loop is told to quit
                    // either way.
                    taken = backend.Screenshot(file);
                    Console.WriteLine(Invariant($"{kind}: {c1.Name} against {c2.Name}, {FightAutomation.Describe(engine)}: {file}"));
                    engine.App.Quit();
                }
            });
        }
        finally
        {
            // The window is closed here even if the loop throws. The engine and the log are
            // disposed after it, when the method returns.
            backend.Dispose();
        }
        if (!taken) Console.Error.WriteLine("Ringside: the moment never came.");
        return taken ? 0 : 1;
    }

    /// <summary>The frame of the slam with the opponent at the top of the lift.</summary>
    private static int SlamFrame(Fighter thrower) => Math.Max(1, (thrower.Move?.Startup ?? 20) * 3 / 4);

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
