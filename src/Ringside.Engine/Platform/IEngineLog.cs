namespace Ringside.Engine.Platform;

/// <summary>The engine log: plain lines at info or error level.</summary>
public interface IEngineLog
{
    void Info(string message);
    void Error(string message);
}
