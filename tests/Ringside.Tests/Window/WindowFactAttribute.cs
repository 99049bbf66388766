namespace Ringside.Tests.Window;

/// <summary>A test that needs a window: skipped, saying why, when there is neither a display nor Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.DisplayRunner() is null)
            Skip = "no display and no xvfb-run on this machine: window tests skipped";
    }
}
