using System.Collections;

namespace Ringside.Sdk.Analytics;

/// <summary>
/// One event as a log record's state: its name is the record's message (and so its body), and its attributes
/// are the session and the event's one parameter under its own name.
/// </summary>
internal sealed class EventLogState(AnalyticsEvent e) : IReadOnlyList<KeyValuePair<string, object?>>
{
    public const string SessionKey = "session.id";
    private const string MessageKey = "{OriginalFormat}";

    /// <summary>When the event was logged.</summary>
    public DateTimeOffset Time => e.Time;

    public int Count => e.ParameterName is null ? 2 : 3;

    public KeyValuePair<string, object?> this[int index] => index switch
    {
        0 => new(SessionKey, e.Session),
        1 when e.ParameterName is not null => new(e.ParameterName, e.ParameterValue ?? ""),
        _ when index == Count - 1 => new(MessageKey, e.Name),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => e.Name;
}
