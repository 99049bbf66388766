using System.Numerics;
using Ringside.Engine.Audio;
using Ringside.Engine.Input;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Platform;

/// <summary>No window, no GPU, no sound: the clock advances as the caller says, and nothing is drawn.</summary>
public sealed class HeadlessBackend : IBackend
{
    private double _realClock;

    public HeadlessBackend(Vector2? screenSize = null)
    {
        ScreenSize = screenSize ?? new Vector2(1920, 1080);
        Audio = new SilentAudioDevice(() => _realClock);
    }

    public string Name => "headless";
    public Vector2 ScreenSize { get; set; }
    public IAudioDevice Audio { get; }
    public bool IsMinimized { get; set; }

    /// <summary>Nothing is drawn; a test that wants the gathered 3D draws can turn this on.</summary>
    public bool DrawsFrames { get; set; }

    /// <summary>Device state that tests or scripts set; copied into each frame.</summary>
    public InputFrame Devices { get; } = new();

    public void PollInput(InputFrame frame)
    {
        Array.Copy(Devices.Keys, frame.Keys, frame.Keys.Length);
        Array.Copy(Devices.PadButtons, frame.PadButtons, frame.PadButtons.Length);
        frame.Pointer = Devices.Pointer;
        frame.PointerDown = Devices.PointerDown;
        // Presses are events: each is seen by one frame only.
        frame.PointerPresses = Devices.PointerPresses;
        frame.PointerPressPosition = Devices.PointerPressPosition;
        Devices.PointerPresses = 0;
        Devices.PointerPressPosition = null;
        frame.PadConnected = Devices.PadConnected;
        frame.LeftStick = Devices.LeftStick;
    }

    public void Render(RenderFrame frame)
    {
        foreach (var rt in frame.Captures) rt.MarkCaptured();
    }

    public bool Screenshot(string path) => false;

    /// <summary>Keeps the silent device's clock with the engine's real time.</summary>
    public void AdvanceClock(double seconds) => _realClock += seconds;

    public void Dispose() { }
}
