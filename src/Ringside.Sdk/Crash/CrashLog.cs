using System.Globalization;
using System.Text;

namespace Ringside.Sdk.Crash;

/// <summary>
/// Keeps the last few hundred breadcrumbs with their times, and writes a crash report (the error, its stack and
/// the breadcrumbs, oldest first) as a text file in the data folder.
/// </summary>
public sealed class CrashLog(string folder, TimeProvider time, int capacity = 300) : ICrashLog
{
    private readonly Queue<string> _crumbs = new();

    public bool ReportUncaughtExceptionsAsFatal { get; set; }

    /// <summary>The build that crashed, named on the report's second line.</summary>
    public string? Version { get; init; }

    public IReadOnlyList<string> Breadcrumbs
    {
        get { lock (_crumbs) return _crumbs.ToArray(); }
    }

    public void Log(string breadcrumb)
    {
        var line = time.GetUtcNow().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + breadcrumb;
        lock (_crumbs)
        {
            if (_crumbs.Count >= Math.Max(1, capacity)) _crumbs.Dequeue();
            _crumbs.Enqueue(line);
        }
    }

    /// <summary>Writes the report and returns its path, or null (with the reason) when it could not be written.</summary>
    public string? WriteReport(Exception error, out string? failure)
    {
        failure = null;
        var now = time.GetUtcNow();
        var path = Path.Combine(folder, "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
        var sb = new StringBuilder();
        sb.AppendLine("Ringside crash report");
        if (Version != null) sb.AppendLine("version: " + Version);
        sb.AppendLine("time: " + now.ToString("u", CultureInfo.InvariantCulture));
        sb.AppendLine("fatal: " + (ReportUncaughtExceptionsAsFatal ? "yes" : "yes (reported before the analytics service was ready)"));
        sb.AppendLine("error: " + error.GetType().FullName + ": " + error.Message);
        sb.AppendLine();
        sb.AppendLine("stack:");
        sb.AppendLine(error.ToString());
        sb.AppendLine();
        sb.AppendLine("breadcrumbs, oldest first:");
        foreach (var crumb in Breadcrumbs) sb.AppendLine("  " + crumb);
        try
        {
            Directory.CreateDirectory(folder);
            // Always a new file: whatever already stands under the name (a pipe, a link) is never opened.
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(Encoding.UTF8.GetBytes(sb.ToString()));
            }
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = ex.Message;
            return null;
        }
    }
}
