namespace Ringside.Engine.Raylib;

/// <summary>Whether the window's frame buffer is multisampled.</summary>
public enum MsaaMode
{
    /// <summary>4x on a graphics card; off on a software renderer, where it costs more than the whole rest of the frame.</summary>
    Auto,
    Off,
    On,
}
