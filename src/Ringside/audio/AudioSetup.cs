using Ringside.Engine.Audio;
using Ringside.Engine.Core;

namespace Ringside.Audio;

/// <summary>Creates the two long-lived audio managers (once a run) and starts making the game's sounds.</summary>
public static class AudioSetup
{
    public static void Create(GameEngine e)
    {
        SoundBank.StartRendering(e.Services.Find<ClipCache>());

        var sound = e.CreateObject("SoundManager");
        sound.AddComponent(new AudioSource());
        sound.AddComponent(new AudioSource { Loop = true });
        sound.AddComponent(new SoundManager());
        // The mute switch of the effects, for a control that stores the sound as on (1) or off (0). It is not bound
        // to the volume sliders: a slider left between the two would keep the effects muted for good.
        if (!sound.IsDestroyed) sound.AddComponent(new SoundOffCheck());

        var music = e.CreateObject("MusicManager");
        music.AddComponent(new AudioSource { Loop = true, PlayOnAwake = true });
        music.AddComponent(new MusicManager());
    }
}
