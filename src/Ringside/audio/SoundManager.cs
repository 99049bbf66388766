using Ringside.Engine.Core;

namespace Ringside.Audio;

/// <summary>
/// The long-lived sound-effect manager, as the screens call it. The sounds and volumes come with the audio
/// work; no scene creates it yet, so callers skip it.
/// </summary>
public sealed class SoundManager : LongLivedComponent<SoundManager>
{
    public static SoundManager? instance => Current;

    public List<string> Played { get; } = new();

    public void ButtonSound() => Played.Add(nameof(ButtonSound));
    public void LevelComplete() => Played.Add(nameof(LevelComplete));
    public void LevelFailed() => Played.Add(nameof(LevelFailed));
    public void PlayThrowSound() => Played.Add(nameof(PlayThrowSound));
    public void VersusThrowSound() => Played.Add(nameof(VersusThrowSound));
    public void PlayMatchMakingSoundLoop(bool stat, float delay) => Played.Add(nameof(PlayMatchMakingSoundLoop) + ":" + stat);
}
