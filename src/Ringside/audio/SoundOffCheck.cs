using Ringside.Engine.Audio;
using Ringside.Engine.Core;

namespace Ringside.Audio;

/// <summary>
/// A mute switch for the audio sources of its object and its active children, bound to a sound control. With 0 it
/// mutes them when the stored sound volume is exactly 0 (or absent) and unmutes them when it is exactly 1.
/// </summary>
public sealed class SoundOffCheck : Component
{
    /// <summary>The sources collected by the last <see cref="Sound"/>; none before the first.</summary>
    public List<AudioSource> sourceArray = new();

    public void Sound(float a)
    {
        sourceArray.Clear();
        AudioSources.CollectActive(GameObject, sourceArray);
        if (a != 0) return;
        foreach (var s in sourceArray)
        {
            // Read here with 0 when absent: a player who never touched the slider counts as sound off.
            var stored = Prefs.GetFloat("Sound", 0f);
            if (stored == 1) s.Mute = false;
            else if (stored == 0) s.Mute = true;
        }
    }

    public void MusicSourceEnable()
    {
        foreach (var s in sourceArray) s.Enabled = true;
    }

    public void MusicSourceDisable()
    {
        foreach (var s in sourceArray) s.Enabled = false;
    }
}
