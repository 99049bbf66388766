using System.Globalization;

namespace Ringside;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public double Speed { get; init; } = 1;
    public string? DataDir { get; init; }
    public string? ScriptFile { get; init; }
    public string? Bench { get; init; }
    public string[] BenchArgs { get; init; } = Array.Empty<string>();
    public bool Help { get; init; }
    public string? RemoteConfig { get; init; }

    public const string Usage = """
        Ringside: a wrestling game.

        Usage: Ringside [options]
          --headless        run with no window; the clock runs as fast as the machine allows
          --speed N         run the window's clock N times faster (N > 0)
          --data-dir DIR    keep saved progress and the log in DIR instead of the user's data folder
          --script FILE     play a QA script (one command a line, # starts a comment; - reads standard input)
          --bench NAME      run a benchmark: engine, fight, difficulty [MATCHES], fight-frame
          --remote-config URL|FILE  read the remote advert settings from an http(s) address or a JSON file
          --help            show this help

        Script commands:
        """;

    public static GameOptions Parse(string[] args, out string? error)
    {
        error = null;
        var o = new GameOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (args[i])
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--speed":
                    var s = Next();
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || speed <= 0 || double.IsInfinity(speed))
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
                case "--remote-config":
                    var rc = Next();
                    if (string.IsNullOrWhiteSpace(rc)) { error = "--remote-config needs an http(s) address or a file"; return o; }
                    o = o with { RemoteConfig = rc };
                    break;
                case "--bench":
                    var b = Next();
                    if (string.IsNullOrWhiteSpace(b)) { error = "--bench needs a name"; return o; }
                    o = o with { Bench = b, BenchArgs = args[(i + 1)..] };
                    return o;
                default:
                    error = $"unknown option '{args[i]}'";
                    return o;
            }
        }
        return o;
    }
}
