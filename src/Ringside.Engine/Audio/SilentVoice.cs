namespace Ringside.Engine.Audio;

/// <summary>A voice of the silent device: which clip, when it ends, and the volume it was last given.</summary>
public sealed class SilentVoice(int id, string clip, double end, bool loop)
{
    public int Id { get; private set; } = id;
    public string Clip { get; private set; } = clip;
    public double End { get; private set; } = end;
    public bool Loop { get; private set; } = loop;
    public float Volume { get; set; }

    /// <summary>How many of the device's lists hold this voice; at 0 it may be made into a new one.</summary>
    internal int Holds { get; set; }

    /// <summary>Makes a voice out of use into a new one.</summary>
    internal void Reuse(int id, string clip, double end, bool loop, float volume)
    {
        (Id, Clip, End, Loop, Volume) = (id, clip, end, loop, volume);
    }
}
