/*
 * Turns the argument array into an immutable record that Program.Main then acts on. Parse walks
 * the arguments once from left to right, replacing its record with a changed copy at each option,
 * and stops at the first bad one with a message in its out parameter. Main checks that message
 * before it reads any property, then tests Version, IconFolder, Help, Bench and Replay in that
 * order, so the earliest of these wins when several are given. Key=Value arguments are only
 * collected here; GameSettings reads them later.
 */
using System.Globalization;

namespace Ringside;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Finite and above 0, as Parse checks. Main hands it only to the window's loop; a headless run
    /// steps by its own fixed frame.
    /// </summary>
    public double Speed { get; init; } = 1;
    public string? DataDir { get; init; }
    public string? ScriptFile { get; init; }
    public string? Bench { get; init; }
    public string[] BenchArgs { get; init; } = Array.Empty<string>();
    public bool Help { get; init; }
    public bool Version { get; init; }
    public string? IconFolder { get; init; }
    /// <summary>
    /// Null means no seed was given, which keeps 0 usable as a seed.
    /// </summary>
    public ulong? Seed { get; init; }
    public string? Replay { get; init; }

    /// <summary>When another copy of the game holds the data folder, run anyway, showing the saved progress and saving nothing.</summary>
    public bool ReadOnly { get; init; }

    /// <summary>Settings given on the command line as Key=Value (see <see cref="GameSettings"/>).</summary>
    public IReadOnlyList<string> Settings { get; init; } = Array.Empty<string>();
    public string? RemoteConfig { get; init; }

    /// <summary>
    /// Ends on a heading because Main prints ScriptCommands.Usage straight after it. The text is
    /// kept by hand, so an option added to Parse needs its line here too.
    /// </summary>
    public const string Usage = """
        Ringside: a wrestling game.

        Usage: Ringside [options]
          --headless        run with no window; the clock runs as fast as the machine allows
          --speed N         run the window's clock N times faster (N > 0)
          --data-dir DIR    keep saved progress and the log in DIR instead of the user's data folder
          --script FILE     play a QA script (one command a line, # starts a comment; - reads standard input)
          --bench NAME      run a benchmark: engine, fight, difficulty [MATCHES], fight-frame, strategies [MATCHES], ads-frame, analytics, cutscene, menu
          --seed N          fight every match from seed N (the log names each match's seed)
          --replay FILE     play a saved match back (replays/ in the data folder) and check its state hash
          --read-only       when another copy of the game is using the data folder, run anyway: the saved
                            progress shows, and nothing this run changes is kept
          --remote-config URL|FILE  read the remote advert settings from an http(s) address or a JSON file
          --version         print the game's version and exit
          --make-icon DIR   draw the game's icon into DIR (ringside-256.png, ringside-512.png) and exit
          --help            show this help
          KEY=VALUE         a setting of appsettings.json, by its path (Ads:Network=scripted, Ads:IsDebuging=true);
                            environment variables RINGSIDE_KEY (RINGSIDE_Ads__Network) come before the command line

        Script commands:
        """;

    /// <summary>
    /// A null error means success. Otherwise the returned record holds just what was read before
    /// the bad argument, and Main exits with code 2. A repeated option overwrites its earlier
    /// value, while settings add up.
    /// </summary>
    public static GameOptions Parse(string[] args, out string? error)
    {
        error = null;
        var o = new GameOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so the value it returns is not read again as an option.
            // At the end of the array it returns null, which each caller turns into its error.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (args[i])
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--make-icon":
                    var iconDir = Next();
                    if (string.IsNullOrWhiteSpace(iconDir)) { error = "--make-icon needs a folder"; return o; }
                    o = o with { IconFolder = iconDir };
                    break;
                case "--read-only": o = o with { ReadOnly = true }; break;
                case "--speed":
                    var s = Next();
                    // NaN would stop the clock for good, and infinity send it nowhere.
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || !double.IsFinite(speed) || speed <= 0)
                    { error = "--speed needs a number above 0"; return o; }
                    o = o with { Speed = speed };
                    break;
                case "--data-dir":
                    var d = Next();
                    if (string.IsNullOrWhiteSpace(d)) { error = "--data-dir needs a folder"; return o; }
                    o = o with { DataDir = d };
                    break;
                case "--script":
                    var f = Next();
                    if (string.IsNullOrWhiteSpace(f)) { error = "--script needs a file, or - for standard input"; return o; }
                    o = o with { ScriptFile = f };
                    break;
                case "--seed":
                    // NumberStyles.None admits digits alone, so "-1", "+5" and "1,000" are
                    // refused, as is a number too large for 64 bits.
                    if (!ulong.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) { error = "--seed needs a whole number"; return o; }
                    o = o with { Seed = seed };
                    break;
                case "--replay":
                    var r = Next();
                    if (string.IsNullOrWhiteSpace(r)) { error = "--replay needs a file"; return o; }
                    o = o with { Replay = r };
                    break;
                case "--remote-config":
                    var rc = Next();
                    if (string.IsNullOrWhiteSpace(rc)) { error = "--remote-config needs an http(s) address or a file"; return o; }
                    o = o with { RemoteConfig = rc };
                    break;
                case "--bench":
                    var b = Next();
                    if (string.IsNullOrWhiteSpace(b)) { error = "--bench needs a name"; return o; }
                    // The name and all that follows belong to the benchmark, so the game's own
                    // options must come before --bench. For "--bench fight 20", Next leaves i at 1
                    // and args[2..] gives "20"; with nothing after the name the slice is empty.
                    o = o with { Bench = b, BenchArgs = args[(i + 1)..] };
                    return o;
                // Tested after the fixed names. "Ads:Network=scripted" matches with or without
                // leading dashes, but "--data-dir=DIR" has a dash in its first section and falls
                // through to the unknown option error.
                case var a when GameSettings.IsSettingArgument(a):
                    // Order is kept because a later value for the same key overrides an earlier
                    // one when the configuration is built.
                    o = o with { Settings = [.. o.Settings, a] };
                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return o;
            }
        }
        return o;
    }
}
