using Ringside.Engine.Core;
using Ringside.Engine.Platform;

namespace Ringside.Automation;

/// <summary>
/// Plays a QA script against the running game, one command after another, checked once a frame on the game
/// thread, so the same script drives the window and the headless game alike.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<ScriptLine> _lines;
    /// <summary>The log lines a long run keeps for expect-log: the newest, no more than this many.</summary>
    public const int KeptLogLines = 20_000;

    private readonly Queue<string> _log = new();
    private int _index;
    private Func<StepResult>? _current;
    private bool _ended;

    /// <param name="errors">Where "Script failed" goes (standard error in a run); the output when not given.</param>
    public ScriptRunner(GameEngine engine, IEnumerable<ScriptLine> lines, TextWriter output, TextWriter? errors = null)
    {
        Engine = engine;
        Output = output;
        Errors = errors ?? output;
        _lines = lines.ToList();
        if (engine.Log is EngineLog log)
            log.LineLogged += (_, line) =>
            {
                lock (_log)
                {
                    _log.Enqueue(line);
                    if (_log.Count > KeptLogLines) _log.Dequeue();
                }
            };
    }

    public GameEngine Engine { get; }
    public TextWriter Output { get; }
    public TextWriter Errors { get; }
    public bool Finished { get; private set; }

    /// <summary>The line running now (or next), for saying where a script was stopped.</summary>
    public ScriptLine? CurrentLine => _index < _lines.Count ? _lines[_index] : null;

    /// <summary>Ends the script here as a success (the quit command: nothing after it runs).</summary>
    public void EndHere() => _ended = true;

    /// <summary>Null while running or after success; the failing line and why, otherwise.</summary>
    public string? Failure { get; private set; }

    public int ExitCode => Failure is null ? 0 : 1;

    /// <summary>Extra state commands may share (the autopilot, say).</summary>
    public Dictionary<string, object> State { get; } = new();

    /// <summary>
    /// A runner for a game that is already running (a test's): the script's head settings were the host's to
    /// choose as it set the game up, so they are noted in the log and the commands are played.
    /// </summary>
    public static ScriptRunner FromText(GameEngine engine, string text, TextWriter output)
    {
        var source = ScriptSource.FromText(text);
        if (source.Settings.Count > 0) engine.Log.Info("Settings of the script, left to the running game: " + string.Join(' ', source.Settings));
        return new ScriptRunner(engine, source.Lines, output);
    }

    /// <summary>True when a line logged so far holds the text, lines from before the script started included.</summary>
    public bool LogContains(string text)
    {
        if (Engine.Log is EngineLog engineLog && engineLog.Contains(text)) return true;
        lock (_log)
            foreach (var l in _log)
                if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Runs as many commands as can finish this frame.</summary>
    public void Tick()
    {
        for (var guard = 0; guard < 1000 && !Finished; guard++)
        {
            if (_current is null)
            {
                if (_index >= _lines.Count) { Finished = true; return; }
                var line = _lines[_index];
                if (!ScriptCommands.Table.TryGetValue(line.Command, out var command))
                {
                    Fail(line, $"unknown command '{ScriptLine.Quote(line.Command)}'");
                    return;
                }
                try
                {
                    _current = command.Start(this, line.Args);
                }
                catch (ScriptException ex)
                {
                    Fail(line, ex.Message);
                    return;
                }
            }
            StepResult r;
            try { r = _current(); }
            catch (ScriptException ex) { r = StepResult.Fail(ex.Message); }
            if (!r.Done) return;
            _current = null;
            if (r.Failure != null) { Fail(_lines[_index], r.Failure); return; }
            _index++;
            if (_ended) { Finished = true; return; }
        }
    }

    private void Fail(ScriptLine line, string reason)
    {
        // Both parts are cut short and their control characters escaped, so a failure is one readable line
        // whatever the script held.
        Failure = $"line {line.Number}: {ScriptLine.Quote(line.Text)}: {(reason.Length <= 3 * ScriptLine.QuoteLength ? ScriptLine.Printable(reason) : ScriptLine.Quote(reason))}";
        Finished = true;
        Errors.WriteLine("Script failed at " + Failure);
    }
}
