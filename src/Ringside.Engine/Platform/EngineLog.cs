namespace Ringside.Engine.Platform;

/// <summary>
/// The engine log: every line goes to the console (errors to standard error), to the log file in the data
/// folder when one is set, and to listeners (the automation waits on lines this way).
/// </summary>
public sealed class EngineLog : IEngineLog, IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _recent = new();
    private AppendOnlyFile? _file;

    public EngineLog(bool toConsole = true) => ToConsole = toConsole;

    public bool ToConsole { get; set; }

    /// <summary>Raised for every line, with its level, on the thread that logged it.</summary>
    public event Action<LogLevel, string>? LineLogged;

    /// <summary>Lines logged so far (the last few thousand).</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Each line lands at the file's real end: another copy of the game may be writing to it too.
            _file = new AppendOnlyFile(path);
        }
        catch (Exception ex)
        {
            Error($"The log file {path} could not be opened ({ex.Message}); logging to the console only.");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _recent.Add(message);
            if (_recent.Count > 4000) _recent.RemoveRange(0, 1000);
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(message);
                else Console.WriteLine(message);
            }
            try { _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}"); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { _file = null; }
        }
        LineLogged?.Invoke(level, message);
    }

    public bool Contains(string text)
    {
        lock (_gate)
            foreach (var line in _recent)
                if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        lock (_gate) { _file?.Dispose(); _file = null; }
    }
}
