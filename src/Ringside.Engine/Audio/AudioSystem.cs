namespace Ringside.Engine.Audio;

/// <summary>Holds the sound device; without one the game runs silent and says so once.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; private set; }

    public bool HasSound => Device.IsAvailable;

    internal void SetDevice(IAudioDevice device) => Device = device;
}
