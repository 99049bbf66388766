namespace Ringside.Engine.Core;

/// <summary>
/// The game's clock. Real time comes from the backend (or the test); game time is real time times
/// the time scale, so a scale of 0 stands game time still while real-time waits go on.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Fixed simulation step in game seconds (60 steps a second).</summary>
    public double FixedStepSeconds { get; set; } = 1.0 / 60.0;

    public float FixedDeltaTime => (float)FixedStepSeconds;

    /// <summary>At most this many fixed steps run in one frame; the rest is dropped so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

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
        var scaled = realDelta * _timeScale;
        DeltaTime = (float)scaled;
        RealTime += realDelta;
        Time += scaled;
        FixedAccumulator += scaled;
        FrameCount++;
    }
}
