using System.Globalization;

namespace Ringside.Automation;

/// <summary>
/// How a script writes a length of time: seconds, from 0 to a day. Every wait, hold, timeout and latency of a
/// script is read here, so none can ask for a time that never ends or that overflows the clock.
/// </summary>
public static class ScriptDuration
{
    /// <summary>The longest wait or timeout a script may ask for: a day.</summary>
    public const float MaxSeconds = 86_400f;

    /// <summary>
    /// The seconds <paramref name="text"/> says. Infinity, NaN, a negative time and numbers too big for a float
    /// (which parse as infinity) are refused with a line naming <paramref name="what"/>.
    /// </summary>
    public static float Parse(string text, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0 || v > MaxSeconds)
            throw new ScriptException($"{what} must be a number of seconds from 0 to {MaxSeconds:0}, not '{ScriptLine.Quote(text)}'");
        return v;
    }

    /// <summary>The seconds in <paramref name="args"/> at <paramref name="index"/>, or <paramref name="otherwise"/> when the line stops before it.</summary>
    public static float Optional(string[] args, int index, string what, float otherwise = 0f) =>
        args.Length > index ? Parse(args[index], what) : otherwise;
}
