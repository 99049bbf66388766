namespace Ringside.Sdk.Crash;

/// <summary>The crash-reporting log: breadcrumb lines, and a report when the game stops on an unexpected error.</summary>
public interface ICrashLog
{
    void Log(string breadcrumb);

    /// <summary>Once set, an uncaught exception is reported as fatal.</summary>
    bool ReportUncaughtExceptionsAsFatal { get; set; }

    IReadOnlyList<string> Breadcrumbs { get; }
}
