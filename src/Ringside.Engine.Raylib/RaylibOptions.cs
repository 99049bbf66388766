namespace Ringside.Engine.Raylib;

/// <summary>How the game window is opened.</summary>
public sealed class RaylibOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Ringside";
    public bool VSync { get; init; } = true;

    /// <summary>4x multisampling: by default on a graphics card and off on a software renderer; the window still opens without it when the driver refuses.</summary>
    public MsaaMode Msaa { get; init; } = MsaaMode.Auto;

    /// <summary>
    /// The 3D scene's resolution as a share of the window's: "Auto" (lower on a software renderer, full on a graphics
    /// card) or a number from 0.5 to 1. The UI is drawn at the window's full size either way.
    /// </summary>
    public string RenderScale { get; init; } = "Auto";

    /// <summary>
    /// Lets the OpenGL driver work on a thread of its own where it can (Mesa's drivers, software ones included),
    /// so the game thread only records its draws; the picture is the same either way.
    /// </summary>
    public bool DriverThread { get; init; } = true;

    /// <summary>Starts in borderless full screen (F11 toggles it at any time).</summary>
    public bool FullScreen { get; init; }

    /// <summary>
    /// A cap on the frame rate for when vsync is off or ignored by the driver; 0 caps it at the display's refresh
    /// rate (60 when the display does not say).
    /// </summary>
    public int MaxFps { get; init; }

    /// <summary>The colour the window shows from the moment it opens, before the first screen is drawn.</summary>
    public Ringside.Engine.Core.Color FirstColor { get; init; } = Ringside.Engine.Core.Color.Hex("#0B1020");

    /// <summary>
    /// Called on the main thread as soon as the first frame is on the screen, before the shaders and the font are
    /// made ready: where a program starts the work that may run beside them.
    /// </summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>Opens the sound device; off, the game runs silent.</summary>
    public bool Audio { get; init; } = true;
}
