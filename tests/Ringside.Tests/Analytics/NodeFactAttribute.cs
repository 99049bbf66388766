namespace Ringside.Tests.Analytics;

/// <summary>A test that needs the node OTLP receiver: skipped, saying why, where node or its packages are missing.</summary>
public sealed class NodeFactAttribute : FactAttribute
{
    public NodeFactAttribute()
    {
        if (OtlpReceiver.Missing() is { } why) Skip = why;
    }
}
