namespace Ringside.Engine.Core;

/// <summary>
/// The game's clock. Real time comes from the backend (or the test); game time is real time times
/// the time scale, so a scale of 0 stands game time still while real-time waits go on.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private readonly List<object> _holders = new();

    /// <summary>Fixed simulation step in game seconds (60 steps a second).</summary>
    public double FixedStepSeconds { get; set; } = 1.0 / 60.0;

    public float FixedDeltaTime => (float)FixedStepSeconds;

    /// <summary>At most this many fixed steps run in one frame; the rest is dropped so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// The scale game time runs at: 0 while anything holds the clock (an advert, the pause screen), otherwise the
    /// base scale. Setting it sets the base scale only; a holder's hold is given back with <see cref="Release"/>.
    /// </summary>
    public float TimeScale
    {
        get => _holders.Count > 0 ? 0f : _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The scale time runs at once no holder remains.</summary>
    public float BaseTimeScale => _timeScale;

    /// <summary>True while at least one holder stands game time still.</summary>
    public bool IsHeld => _holders.Count > 0;

    public int HolderCount => _holders.Count;

    /// <summary>
    /// Stands game time still until <paramref name="holder"/> releases it. Holding twice with the same holder
    /// counts once, so a screen that asks again does not have to give it back twice.
    /// </summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    /// <summary>Gives back a hold; time runs again only when no other holder remains. False when it held nothing.</summary>
    public bool Release(object holder) => _holders.Remove(holder);

    public bool IsHeldBy(object holder) => _holders.Contains(holder);

    /// <summary>The holders, for diagnostics (the script's time commands print them).</summary>
    public IReadOnlyList<object> Holders => _holders;

    /// <summary>Drops every hold: only for a clean start (a new game state in a test), never for a screen.</summary>
    public void ReleaseAll() => _holders.Clear();

    /// <summary>Game (scaled) seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    internal double FixedAccumulator;

    internal void Advance(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = (float)realDelta;
        var scaled = realDelta * TimeScale;
        DeltaTime = (float)scaled;
        RealTime += realDelta;
        Time += scaled;
        FixedAccumulator += scaled;
        FrameCount++;
    }
}
