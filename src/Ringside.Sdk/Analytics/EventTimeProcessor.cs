using OpenTelemetry;
using OpenTelemetry.Logs;

namespace Ringside.Sdk.Analytics;

/// <summary>Gives each exported record the time its event was logged, the same as its line in the store, not the time the exporter picked it up.</summary>
internal sealed class EventTimeProcessor : BaseProcessor<LogRecord>
{
    public override void OnEnd(LogRecord data)
    {
        if (data.Attributes is EventLogState state) data.Timestamp = state.Time.UtcDateTime;
    }
}
