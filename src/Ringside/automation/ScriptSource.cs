namespace Ringside.Automation;

/// <summary>
/// A script read from a file or from standard input ("-"). Its head may hold <c>setting KEY=VALUE</c> lines:
/// settings the script needs (the advertising network, say), which the game takes as it starts, before the
/// command line's own.
/// </summary>
public sealed class ScriptSource
{
    /// <summary>The command word of a setting line.</summary>
    public const string SettingCommand = "setting";

    /// <summary>
    /// The most a script may hold: a QA script is a few thousand lines, and every line read is kept for the run,
    /// so a file far beyond that (a log given by mistake, a stream that never ends) is refused rather than read.
    /// </summary>
    public const int MaxCharacters = 4 * 1024 * 1024;

    private ScriptSource(List<ScriptLine> lines, List<string> settings)
    {
        Lines = lines;
        Settings = settings;
    }

    /// <summary>The commands to play; the setting lines are not among them.</summary>
    public IReadOnlyList<ScriptLine> Lines { get; }

    /// <summary>The settings of the script's head, as KEY=VALUE, in the order written.</summary>
    public IReadOnlyList<string> Settings { get; }

    public static ScriptSource? Read(string file, out string? error)
    {
        error = null;
        try
        {
            if (file == "-")
            {
                // Started with standard input closed, the runtime may have reused its number for a pipe of its
                // own that never ends: that reads as an empty script rather than waiting for ever.
                if (StandardInputWasClosed()) return new ScriptSource([], []);
                return Read(Console.In, out error);
            }
            using var reader = new StreamReader(file);
            return Read(reader, out error);
        }
        catch (IOException) when (file == "-")
        {
            // Standard input closed (not merely empty): nothing to play.
            return new ScriptSource([], []);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the script {ScriptLine.Quote(file)} could not be read: {ex.Message}";
            return null;
        }
    }

    /// <summary>
    /// Reads a script line by line, refusing one longer than <see cref="ScriptLine.MaxLength"/> without
    /// holding more of it than that in memory.
    /// </summary>
    public static ScriptSource? Read(TextReader reader, out string? error)
    {
        error = null;
        var lines = new List<ScriptLine>();
        var settings = new List<string>();
        string? refused = null;
        bool Take(ScriptLine? line)
        {
            if (line is null) return true;
            if (line.Command != SettingCommand)
            {
                lines.Add(line);
                return true;
            }
            refused = SettingError(line, lines.Count > 0);
            if (refused != null) return false;
            settings.AddRange(line.Args);
            return true;
        }
        var current = new System.Text.StringBuilder();
        var number = 1;
        var buffer = new char[4096];
        int read;
        long total = 0;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > MaxCharacters)
            {
                error = $"the script is longer than {MaxCharacters / (1024 * 1024)} MB; a script holds a few thousand lines at most";
                return null;
            }
            for (var i = 0; i < read; i++)
            {
                var ch = buffer[i];
                if (ch == '\n')
                {
                    if (!Take(ScriptLine.Parse(number, current.ToString()))) { error = refused; return null; }
                    current.Clear();
                    number++;
                    continue;
                }
                if (current.Length >= ScriptLine.MaxLength)
                {
                    error = $"line {number} of the script is longer than {ScriptLine.MaxLength} characters";
                    return null;
                }
                current.Append(ch);
            }
        }
        if (!Take(ScriptLine.Parse(number, current.ToString()))) { error = refused; return null; }
        return new ScriptSource(lines, settings);
    }

    /// <summary>Why a setting line cannot be taken, or null when it can.</summary>
    private static string? SettingError(ScriptLine line, bool afterACommand)
    {
        // The settings are read once, as the game starts: one further down would look as if it took effect there.
        if (afterACommand)
            return $"line {line.Number} of the script is a setting after the first command: settings belong at the script's head";
        if (line.Args.Length == 0) return $"line {line.Number} of the script names no setting: write {SettingCommand} KEY=VALUE";
        foreach (var arg in line.Args)
            if (!GameSettings.IsSettingArgument(arg))
                return $"line {line.Number} of the script: '{ScriptLine.Quote(arg)}' is not a setting; write {SettingCommand} KEY=VALUE (Ads:Network=scripted)";
        return null;
    }

    /// <summary>True when descriptor 0 is a pipe this very process holds the writing end of (Linux only).</summary>
    private static bool StandardInputWasClosed()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var stdin = new FileInfo("/proc/self/fd/0").LinkTarget;
            if (stdin is null || !stdin.StartsWith("pipe:", StringComparison.Ordinal)) return false;
            foreach (var fd in Directory.EnumerateFiles("/proc/self/fd"))
            {
                var name = Path.GetFileName(fd);
                if (name == "0" || new FileInfo(fd).LinkTarget != stdin) continue;
                var flags = File.ReadLines($"/proc/self/fdinfo/{name}").FirstOrDefault(l => l.StartsWith("flags:", StringComparison.Ordinal));
                // O_WRONLY is the lowest bit of the octal flags.
                if (flags != null && (Convert.ToInt32(flags["flags:".Length..].Trim(), 8) & 3) == 1) return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            // Not knowable here: read it as usual.
        }
        return false;
    }

    public static ScriptSource FromText(string text) =>
        Read(new StringReader(text), out var error) ?? throw new ScriptException(error!);
}
