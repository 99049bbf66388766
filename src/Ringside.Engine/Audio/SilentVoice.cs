namespace Ringside.Engine.Audio;

/// <summary>A voice of the silent device: which clip, when it ends, and the volume it was last given.</summary>
public sealed class SilentVoice(int id, string clip, double end, bool loop)
{
    public int Id { get; } = id;
    public string Clip { get; } = clip;
    public double End { get; } = end;
    public bool Loop { get; } = loop;
    public float Volume { get; set; }
}
