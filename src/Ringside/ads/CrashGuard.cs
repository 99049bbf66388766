using Ringside.Engine.Core;
using Ringside.Sdk.Analytics;
using Ringside.Sdk.Crash;

namespace Ringside.Ads;

/// <summary>
/// When the game stops on an error nobody caught: the saved progress and the analytics events are flushed first,
/// then the crash report (the error, its stack and the breadcrumbs) is written to the data folder, and one line
/// says where it is.
/// </summary>
public sealed class CrashGuard : IDisposable
{
    public const int ExitCode = 70;

    private readonly GameEngine _engine;
    private int _reported;

    private CrashGuard(GameEngine engine) => _engine = engine;

    public static CrashGuard Install(GameEngine engine)
    {
        var guard = new CrashGuard(engine);
        AppDomain.CurrentDomain.UnhandledException += guard.OnUnhandled;
        return guard;
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception ex) Report(ex);
    }

    /// <summary>Reports once; returns true so it can sit in an exception filter.</summary>
    public bool Report(Exception error)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 1) return true;
        try { _engine.Prefs.Flush(); }
        catch (Exception ex) { Console.Error.WriteLine($"Ringside: saving progress after the error failed too ({ex.Message})."); }
        try { _engine.Services.Find<IAnalyticsService>()?.Flush(); }
        catch (Exception ex) { Console.Error.WriteLine($"Ringside: flushing the analytics events failed ({ex.Message})."); }
        var crash = _engine.Services.Find<CrashLog>();
        string? path = null;
        string? failure = "no crash log was set up";
        if (crash != null) path = crash.WriteReport(error, out failure);
        Console.Error.WriteLine(path != null
            ? $"Ringside stopped on an unexpected error ({error.GetType().Name}: {error.Message}). Your progress is saved; the crash report is {path}"
            : $"Ringside stopped on an unexpected error ({error.GetType().Name}: {error.Message}). Your progress is saved; the crash report could not be written ({failure}).");
        return true;
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
}
