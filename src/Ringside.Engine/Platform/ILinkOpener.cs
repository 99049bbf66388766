namespace Ringside.Engine.Platform;

/// <summary>Opens a web link outside the game.</summary>
public interface ILinkOpener
{
    void Open(Uri link);
}
