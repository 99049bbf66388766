using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Audio;

/// <summary>Holds every audio source on its object and its active children at the stored sound volume, late each frame.</summary>
public sealed class NewSoundScript : Component
{
    /// <summary>The sources collected on the last frame.</summary>
    public List<AudioSource> sourceArray = new();

    public override void LateUpdate()
    {
        sourceArray.Clear();
        AudioSources.CollectActive(GameObject, sourceArray);
        var volume = Prefs.Get(PrefKeys.Sound);
        for (var i = 0; i < sourceArray.Count; i++) sourceArray[i].Volume = volume;
    }
}
