using Ringside.Engine.Core;

namespace Ringside.Audio;

/// <summary>
/// The long-lived music manager, as the screens call it. The music comes with the audio work; no scene
/// creates it yet, so callers skip it.
/// </summary>
public sealed class MusicManager : LongLivedComponent<MusicManager>
{
    public static MusicManager? instance => Current;

    public bool IsPaused { get; private set; }

    public void pauseMusic() => IsPaused = true;
    public void resumeMusic() => IsPaused = false;
}
