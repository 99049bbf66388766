using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Audio;

/// <summary>
/// The two sound settings as they are stored: the music volume and the effects volume, nothing beside them. Off is
/// a volume of 0, so the menu's sliders, the pause page's sliders and its switches all show and change the same
/// value, and whatever one screen switched off every other screen shows as off. Switching back on returns the volume
/// the switch took away (kept by the long-lived manager for the run), or full volume when there is none to return.
/// </summary>
public static class AudioSettings
{
    public static bool IsMusicOn(IPreferenceStore prefs) => prefs.Get(PrefKeys.Music) > 0;

    public static bool IsSoundOn(IPreferenceStore prefs) => prefs.Get(PrefKeys.Sound) > 0;

    /// <summary>Turns the music off (volume 0) or back on (the volume it had); returns whether it is on now.</summary>
    public static bool ToggleMusic(IPreferenceStore prefs)
    {
        var manager = MusicManager.instance;
        var back = Toggle(prefs, PrefKeys.Music, manager?.VolumeBeforeOff ?? 0f, out var taken);
        if (manager != null) manager.VolumeBeforeOff = taken;
        return back;
    }

    /// <summary>Turns the effects off (volume 0) or back on (the volume they had); returns whether they are on now.</summary>
    public static bool ToggleSound(IPreferenceStore prefs)
    {
        var manager = SoundManager.instance;
        var back = Toggle(prefs, PrefKeys.Sound, manager?.VolumeBeforeOff ?? 0f, out var taken);
        if (manager != null) manager.VolumeBeforeOff = taken;
        return back;
    }

    private static bool Toggle(IPreferenceStore prefs, FloatKey key, float remembered, out float taken)
    {
        var now = prefs.Get(key);
        if (now > 0)
        {
            taken = now;
            prefs.Set(key, 0f);
            return false;
        }
        taken = 0f;
        prefs.Set(key, remembered > 0 ? remembered : 1f);
        return true;
    }
}
