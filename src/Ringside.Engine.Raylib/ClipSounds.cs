using Raylib_cs;
using Ringside.Engine.Audio;

namespace Ringside.Engine.Raylib;

/// <summary>A clip as sounds: the loaded one and aliases of it, so one clip can play over itself.</summary>
internal sealed class ClipSounds(AudioClip clip, Sound sound)
{
    public WeakReference<AudioClip> Source { get; } = new(clip);

    /// <summary>Slot 0 is the loaded sound, the others aliases sharing its samples.</summary>
    public List<Sound> Slots { get; } = [sound];

    /// <summary>The voice playing in each slot, 0 for none.</summary>
    public List<int> Voices { get; } = [0];
}
