namespace Ringside.Engine.Raylib;

/// <summary>
/// The slow work before a window can open, started as early as the program likes and on worker threads: the display
/// check (which loads the OpenGL driver) and the text font's atlas. <see cref="RaylibBackend.TryCreate"/> waits for
/// it; a start never used is let go with <see cref="Dispose"/>.
/// </summary>
public sealed class WindowStart : IDisposable
{
    private readonly Task<(DisplayProbe? Probe, string Error)> _probe;
    private FontAtlasLoad? _font;
    private bool _used;

    private WindowStart()
    {
        _probe = Task.Run(() => (DisplayProbe.Check(out var error), error));
        _font = TextRenderer.StartLoading();
    }

    /// <summary>Starts the display check and the font on worker threads.</summary>
    public static WindowStart Begin() => new();

    /// <summary>Waits for the display check: null, with the reason, when no window can be opened.</summary>
    internal DisplayProbe? WaitForDisplay(out string error)
    {
        try
        {
            var (probe, reason) = _probe.Result;
            error = reason;
            return probe;
        }
        catch (AggregateException ex)
        {
            error = $"the display could not be checked ({ex.InnerException?.Message ?? ex.Message})";
            return null;
        }
    }

    /// <summary>Hands the font's work to the window, which then owns it.</summary>
    internal FontAtlasLoad TakeFont()
    {
        _used = true;
        var font = _font ?? TextRenderer.StartLoading();
        _font = null;
        return font;
    }

    public void Dispose()
    {
        _font?.Discard();
        _font = null;
        if (_used) return;
        _used = true;
        // A display the check holds open and no window took is let go.
        try
        {
            _probe.Result.Probe?.Close();
        }
        catch (AggregateException)
        {
            // The check itself failed: nothing was left open.
        }
    }
}
