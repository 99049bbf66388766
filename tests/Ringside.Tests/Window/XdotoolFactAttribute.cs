namespace Ringside.Tests.Window;

/// <summary>A window test that drives the real pointer with xdotool: skipped, saying why, when it cannot run.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (GameProcess.DisplayRunner() is null)
            Skip = "no display and no xvfb-run on this machine: window tests skipped";
        else if (PointerDriver.Xdotool() is null)
            Skip = "xdotool is not installed (apt-get install xdotool): the real-pointer window tests are skipped";
    }
}
