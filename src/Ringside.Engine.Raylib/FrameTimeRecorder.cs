namespace Ringside.Engine.Raylib;

/// <summary>The time each of the last frames took, in milliseconds, kept in a ring.</summary>
public sealed class FrameTimeRecorder
{
    private readonly double[] _ring;
    private int _next;

    public FrameTimeRecorder(int capacity = 2000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new double[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Frames held, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Frames recorded since the last <see cref="Clear"/>, including those that fell out of the ring.</summary>
    public long Total { get; private set; }

    public void Record(double milliseconds)
    {
        _ring[_next] = milliseconds;
        _next = (_next + 1) % _ring.Length;
        if (Count < _ring.Length) Count++;
        Total++;
    }

    public void Clear()
    {
        _next = 0;
        Count = 0;
        Total = 0;
    }

    /// <summary>The frames held, oldest first.</summary>
    public double[] ToArray()
    {
        var result = new double[Count];
        var start = (_next - Count + _ring.Length) % _ring.Length;
        for (var i = 0; i < Count; i++) result[i] = _ring[(start + i) % _ring.Length];
        return result;
    }

    /// <summary>The time below which the given share of the frames fall (0.5 for the median, 0.99 for p99); 0 when empty.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var sorted = ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Max()
    {
        var max = 0.0;
        for (var i = 0; i < Count; i++) max = Math.Max(max, _ring[i]);
        return max;
    }

    public double Mean()
    {
        if (Count == 0) return 0;
        var sum = 0.0;
        for (var i = 0; i < Count; i++) sum += _ring[i];
        return sum / Count;
    }
}
