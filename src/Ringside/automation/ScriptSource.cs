namespace Ringside.Automation;

/// <summary>A script read from a file or from standard input ("-").</summary>
public sealed class ScriptSource
{
    private ScriptSource(List<ScriptLine> lines) => Lines = lines;

    public IReadOnlyList<ScriptLine> Lines { get; }

    public static ScriptSource? Read(string file, out string? error)
    {
        error = null;
        string text;
        try
        {
            text = file == "-" ? Console.In.ReadToEnd() : File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the script {file} could not be read: {ex.Message}";
            return null;
        }
        return FromText(text);
    }

    public static ScriptSource FromText(string text) =>
        new(text.Split('\n').Select((l, i) => ScriptLine.Parse(i + 1, l)).OfType<ScriptLine>().ToList());
}
