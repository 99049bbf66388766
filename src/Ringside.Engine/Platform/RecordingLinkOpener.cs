namespace Ringside.Engine.Platform;

/// <summary>Keeps the links it is asked to open (headless runs and tests), opening nothing.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = new();
    public void Open(Uri link) => Opened.Add(link);
}
