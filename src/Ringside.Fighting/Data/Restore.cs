namespace Ringside.Fighting.Data;

/// <summary>Puts a table back as it was when disposed (once).</summary>
internal sealed class Restore(Action undo) : IDisposable
{
    private Action? _undo = undo;

    public void Dispose()
    {
        _undo?.Invoke();
        _undo = null;
    }
}
