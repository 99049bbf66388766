namespace Ringside.Tests.Analytics;

/// <summary>A table of cases that needs the node OTLP receiver: skipped, saying why, where node or its packages are missing.</summary>
public sealed class NodeTheoryAttribute : TheoryAttribute
{
    public NodeTheoryAttribute()
    {
        if (OtlpReceiver.Missing() is { } why) Skip = why;
    }
}
