using System.Globalization;
using System.Text;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>
/// A recorded match: what it was made from, the controls of both players on every step (runs of equal steps kept
/// as one line), the game's casts, and the state hash after the last step. Saved as a small text file.
/// </summary>
public sealed class Replay
{
    private const string Magic = "ringside-replay 1";

    /// <summary>The largest replay file read: an hour of steps, each of them different, fits well inside it.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The most steps a replay may hold: one hour of the fight's clock, far longer than any match.</summary>
    public const int MaxSteps = 60 * 60 * FightRules.StepsPerSecond;

    /// <summary>The most regular rounds a match can be set to.</summary>
    public const int MaxRounds = 9;

    /// <summary>The longest round time a match can be set to, in seconds (the round clock shows three digits).</summary>
    public const int MaxRoundTimeSeconds = 999;

    /// <summary>The longest opening a match can be set to, in steps (one minute).</summary>
    public const int MaxOpeningFrames = 60 * FightRules.StepsPerSecond;

    private const int MaxCasts = MaxSteps;

    public int P1 { get; init; }
    public int P2 { get; init; }
    public int TotalRounds { get; init; } = 2;
    public bool TimerEnabled { get; init; }
    public int RoundTimeSeconds { get; init; } = FightRules.DefaultRoundTimeSeconds;
    public int OpeningFrames { get; init; }
    public ulong Seed { get; init; }

    /// <summary>Runs of steps: how many, player 1's controls, player 2's.</summary>
    public List<(int Count, FightInput P1, FightInput P2)> Runs { get; } = [];
    public List<ReplayCast> Casts { get; } = [];
    public int Steps { get; set; }
    public ulong FinalHash { get; set; }

    public MatchConfig ToConfig() => new()
    {
        P1 = Roster.Get(P1),
        P2 = Roster.Get(P2),
        TotalRounds = TotalRounds,
        TimerEnabled = TimerEnabled,
        RoundTimeSeconds = RoundTimeSeconds,
        OpeningFrames = OpeningFrames,
        Seed = Seed,
    };

    public static Replay For(MatchConfig config) => new()
    {
        P1 = config.P1.Number,
        P2 = config.P2.Number,
        TotalRounds = config.TotalRounds,
        TimerEnabled = config.TimerEnabled,
        RoundTimeSeconds = config.RoundTimeSeconds,
        OpeningFrames = config.OpeningFrames,
        Seed = config.Seed,
    };

    public void AddStep(FightInput p1, FightInput p2)
    {
        Steps++;
        if (Runs.Count > 0 && Runs[^1].P1 == p1 && Runs[^1].P2 == p2)
        {
            var last = Runs[^1];
            Runs[^1] = (last.Count + 1, p1, p2);
        }
        else
        {
            Runs.Add((1, p1, p2));
        }
    }

    /// <summary>Plays the replay on a new match and returns it after the last recorded step, or once its match ends.</summary>
    public MatchSim Play() => Play(out _);

    /// <summary>As <see cref="Play()"/>; <paramref name="played"/> is how many steps were played before it stopped.</summary>
    public MatchSim Play(out int played)
    {
        var sim = new MatchSim(ToConfig());
        var step = 0;
        var cast = 0;
        foreach (var (count, p1, p2) in Runs)
        {
            for (var i = 0; i < count; i++)
            {
                if (sim.MatchEnded)
                {
                    played = step;
                    return sim;
                }

                cast = ApplyCasts(sim, step, cast);
                sim.Step(p1, p2);
                step++;
            }
        }

        if (!sim.MatchEnded) ApplyCasts(sim, step, cast);
        played = step;
        return sim;
    }

    /// <summary>How a playback of <see cref="Steps"/> steps ended, in words: the match's end or the steps running out.</summary>
    public string Ending(int played, bool matchEnded) =>
        matchEnded
            ? played == Steps
                ? Invariant($"its match ended on its last step ({played} steps)")
                : Invariant($"its match ended after {played} of its {Steps} steps")
            : Invariant($"its {Steps} steps ran out before its match ended");

    /// <summary>The casts recorded before step <paramref name="step"/>, from <paramref name="next"/>; returns the next one left.</summary>
    public int ApplyCasts(MatchSim sim, int step, int next)
    {
        while (next < Casts.Count && Casts[next].Step == step)
        {
            var c = Casts[next++];
            if (c.Move != 0)
            {
                sim.CastMove(c.Player, Moves.Get((MoveId)c.Move), c.Override, c.ForceGrounded, c.Warning);
            }
            else
            {
                sim.DamageFighter(c.Player, Fix.FromRaw(c.DamageRaw), c.NeverLethal);
            }
        }

        return next;
    }

    public string Write()
    {
        var s = new StringBuilder();
        s.AppendLine(Magic);
        s.AppendLine(Invariant($"fighters {P1} {P2}"));
        s.AppendLine(Invariant($"rounds {TotalRounds} timer {(TimerEnabled ? 1 : 0)} {RoundTimeSeconds} opening {OpeningFrames}"));
        s.AppendLine(Invariant($"seed {Seed}"));
        foreach (var c in Casts)
        {
            s.AppendLine(Invariant($"cast {c.Step} {c.Player} {c.Move} {B(c.Override)} {B(c.ForceGrounded)} {B(c.Warning)} {c.DamageRaw} {B(c.NeverLethal)}"));
        }

        foreach (var (count, p1, p2) in Runs)
        {
            s.AppendLine(Invariant($"{count} {(int)p1:x} {(int)p2:x}"));
        }

        s.AppendLine(Invariant($"end {Steps} {FinalHash:x16}"));
        return s.ToString();
    }

    /// <summary>Reads a replay file's text; null with the reason when it is not one or is damaged.</summary>
    public static Replay? Read(string text, out string? error)
    {
        error = null;
        try
        {
            var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (lines.Length < 5 || lines[0] != Magic)
            {
                error = "not a replay file";
                return null;
            }

            var f = Words(lines[1], "fighters", 3);
            var r = Words(lines[2], "rounds", 7);
            if (r[0] != "rounds" || r[2] != "timer" || r[5] != "opening")
            {
                throw new FormatException("expected 'rounds'");
            }

            var replay = new Replay
            {
                P1 = Fighter(f[1]),
                P2 = Fighter(f[2]),
                TotalRounds = Within(Int(r[1]), 1, MaxRounds, "rounds"),
                TimerEnabled = Int(r[3]) != 0,
                RoundTimeSeconds = Within(Int(r[4]), 1, MaxRoundTimeSeconds, "round time in seconds"),
                OpeningFrames = Within(Int(r[6]), 0, MaxOpeningFrames, "opening steps"),
                Seed = ulong.Parse(Words(lines[3], "seed", 2)[1], NumberStyles.None, CultureInfo.InvariantCulture),
            };
            var ended = false;
            long steps = 0;
            long endSteps = -1;
            for (var i = 4; i < lines.Length; i++)
            {
                var w = lines[i].Split(' ');
                if (ended)
                {
                    throw new FormatException($"line {i + 1} comes after the end line");
                }

                if (w[0] == "cast" && w.Length == 9)
                {
                    if (replay.Casts.Count >= MaxCasts)
                    {
                        throw new FormatException("more casts than steps a replay can hold");
                    }

                    var castStep = Within(Int(w[1]), 0, MaxSteps, "cast step");
                    var move = Int(w[3]);
                    if (move != 0 && (move >= Moves.All.Length || Moves.All[move] is null))
                    {
                        throw new FormatException("unknown move " + move);
                    }

                    replay.Casts.Add(new ReplayCast(castStep, Int(w[2]) & 1, move, w[4] == "1", w[5] == "1", w[6] == "1", Int(w[7]), w[8] == "1"));
                }
                else if (w[0] == "end" && w.Length == 3)
                {
                    endSteps = long.Parse(w[1], NumberStyles.None, CultureInfo.InvariantCulture);
                    replay.FinalHash = ulong.Parse(w[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                    ended = true;
                }
                else if (w.Length == 3)
                {
                    var count = Int(w[0]);
                    if (count < 1)
                    {
                        throw new FormatException("a run of no steps");
                    }

                    // Counted in a wide number against the budget, so no count can overflow the total.
                    steps += count;
                    if (steps > MaxSteps)
                    {
                        throw new FormatException(Invariant($"it holds more than {MaxSteps} steps (one hour), more than any match lasts"));
                    }

                    var p1 = (FightInput)int.Parse(w[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                    var p2 = (FightInput)int.Parse(w[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                    replay.Runs.Add((count, p1, p2));
                    replay.Steps = (int)steps;
                }
                else
                {
                    throw new FormatException($"line {i + 1} is not understood");
                }
            }

            if (!ended)
            {
                error = "the replay file is cut short";
                return null;
            }

            if (endSteps != steps)
            {
                throw new FormatException(Invariant($"its end line counts {endSteps} steps, but it holds {steps}"));
            }

            if (replay.Casts.Any(c => c.Step > steps))
            {
                throw new FormatException("a cast stands after its last step");
            }

            return replay;
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            error = "damaged replay file: " + e.Message;
            return null;
        }
    }

    private static string[] Words(string line, string first, int count)
    {
        var w = line.Split(' ');
        if (w.Length != count || w[0] != first)
        {
            throw new FormatException($"expected '{first}'");
        }

        return w;
    }

    private static int Within(int value, int min, int max, string what)
    {
        if (value < min || value > max)
        {
            throw new FormatException(Invariant($"{what} {value} is outside {min} to {max}"));
        }

        return value;
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static int Fighter(string s)
    {
        var n = Int(s);
        if (n < 0 || n >= Roster.Fighters.Length)
        {
            throw new FormatException("no fighter " + n);
        }

        return n;
    }

    private static string B(bool b) => b ? "1" : "0";

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
