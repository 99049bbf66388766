using System.Numerics;
using Ringside.Engine.Audio;
using Ringside.Engine.Input;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Platform;

/// <summary>What the engine needs of the machine: a window (or none), input, drawing and sound.</summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    Vector2 ScreenSize { get; }
    IAudioDevice Audio { get; }

    /// <summary>Whether frames are drawn at all; without it the engine lays out the UI but gathers no 3D draws.</summary>
    bool DrawsFrames { get; }

    /// <summary>Fills the devices' state for a new frame.</summary>
    void PollInput(InputFrame frame);

    /// <summary>Draws a gathered frame.</summary>
    void Render(RenderFrame frame);

    /// <summary>Writes the last drawn frame to a PNG file; false when there is nothing to capture.</summary>
    bool Screenshot(string path);

    bool IsMinimized { get; }

    /// <summary>Rumbles the first gamepad for a moment (strength 0 to 1); nothing happens without one.</summary>
    void Vibrate(float strength, float seconds) { }
}
