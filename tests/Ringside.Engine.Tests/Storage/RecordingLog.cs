using Ringside.Engine.Platform;

namespace Ringside.Engine.Tests.Storage;

/// <summary>An engine log that keeps its lines for the test to look at, optionally echoing them.</summary>
internal sealed class RecordingLog(TextWriter? echo = null) : IEngineLog
{
    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string message)
    {
        Infos.Add(message);
        echo?.WriteLine(message);
    }

    public void Error(string message)
    {
        Errors.Add(message);
        echo?.WriteLine(message);
    }
}
