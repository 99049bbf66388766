namespace Ringside.Automation;

/// <summary>A script read from a file or from standard input ("-").</summary>
public sealed class ScriptSource
{
    private ScriptSource(List<ScriptLine> lines) => Lines = lines;

    public IReadOnlyList<ScriptLine> Lines { get; }

    public static ScriptSource? Read(string file, out string? error)
    {
        error = null;
        try
        {
            if (file == "-")
            {
                // Started with standard input closed, the runtime may have reused its number for a pipe of its
                // own that never ends: that reads as an empty script rather than waiting for ever.
                if (StandardInputWasClosed()) return new ScriptSource([]);
                return Read(Console.In, out error);
            }
            using var reader = new StreamReader(file);
            return Read(reader, out error);
        }
        catch (IOException) when (file == "-")
        {
            // Standard input closed (not merely empty): nothing to play.
            return new ScriptSource([]);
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
        var current = new System.Text.StringBuilder();
        var number = 1;
        var buffer = new char[4096];
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < read; i++)
            {
                var ch = buffer[i];
                if (ch == '\n')
                {
                    if (ScriptLine.Parse(number, current.ToString()) is { } line) lines.Add(line);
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
        if (ScriptLine.Parse(number, current.ToString()) is { } last) lines.Add(last);
        return new ScriptSource(lines);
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
