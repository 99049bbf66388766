using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Audio;

/// <summary>Sets the audio source on its own object to the stored music volume once, when it is created.</summary>
public sealed class LevelCompleteSound : Component
{
    public AudioSource? source;

    public override void Awake()
    {
        source = GetComponent<AudioSource>();
        if (source != null) source.Volume = Prefs.Get(PrefKeys.Music);
    }
}
