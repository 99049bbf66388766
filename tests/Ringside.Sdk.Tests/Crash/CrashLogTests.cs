/*
 * Checks that a crash report written to a temporary folder holds the exception, its stack and only
 * the newest breadcrumbs, and that a failed write is returned as a reason and not thrown.
 */
using Ringside.Sdk.Crash;

namespace Ringside.Sdk.Tests.Crash;

public sealed class CrashLogTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("ringside-crash-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void The_report_has_the_error_its_stack_and_the_last_breadcrumbs_oldest_first()
    {
        var log = new CrashLog(_dir.FullName, TimeProvider.System, capacity: 3);
        // Four crumbs into a capacity of three push out the first, so "one" must be missing from
        // the report.
        foreach (var crumb in new[] { "one", "two", "Show Interstitial", "Interstitial ad close" }) log.Log(crumb);
        Exception error;
        // The exception has to be thrown and caught, because one that is only constructed has no
        // stack trace.
        try { throw new InvalidOperationException("the ring collapsed"); }
        catch (InvalidOperationException ex) { error = ex; }

        var path = log.WriteReport(error, out var failure);

        Assert.Null(failure);
        var text = File.ReadAllText(path!);
        Assert.Contains("System.InvalidOperationException: the ring collapsed", text);
        Assert.Contains(nameof(The_report_has_the_error_its_stack_and_the_last_breadcrumbs_oldest_first), text);
        Assert.DoesNotContain(" one", text);
        Assert.True(text.IndexOf("two", StringComparison.Ordinal) < text.IndexOf("Interstitial ad close", StringComparison.Ordinal));
    }

    [Fact]
    public void A_report_that_cannot_be_written_says_why()
    {
        // A plain file stands where the log expects its folder, so no report can be created
        // beneath it.
        var blocker = Path.Combine(_dir.FullName, "file");
        File.WriteAllText(blocker, "");
        var log = new CrashLog(blocker, TimeProvider.System);
        Assert.Null(log.WriteReport(new Exception("x"), out var failure));
        Assert.False(string.IsNullOrEmpty(failure));
    }
}
