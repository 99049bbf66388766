using System.Collections;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Audio;

/// <summary>
/// The long-lived sound-effect manager: interface sounds one at a time on one source (a new one cuts off the one
/// playing), and the looping matchmaking sound on a second source, both at the stored sound volume.
/// </summary>
public sealed class SoundManager : LongLivedComponent<SoundManager>
{
    private bool _reportedFailure;

    public static SoundManager? instance => Current;

    /// <summary>The source of the one-shot effects: the manager's own.</summary>
    public AudioSource? source;

    /// <summary>The source of the matchmaking loop.</summary>
    public AudioSource? loopAudioSource;

    public AudioClip? matchMaking;
    public AudioClip? throwClip;
    public AudioClip? VersusClip;

    /// <summary>0 the button sound, 1 level complete, 2 level failed.</summary>
    public AudioClip?[] clips = [];

    /// <summary>The volume the effects switch last turned off, given back when it is switched on again (for this run).</summary>
    public float VolumeBeforeOff { get; set; }

    /// <summary>The effects asked for so far, by operation, in order.</summary>
    public List<string> Played { get; } = new();

    protected override void AwakeOnce()
    {
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource());
        if (loopAudioSource is null || loopAudioSource == source)
        {
            foreach (var c in GameObject.Components)
                if (c is AudioSource s && s != source) { loopAudioSource = s; break; }
            loopAudioSource ??= GameObject.AddComponent(new AudioSource());
        }
        TakeRenderedClips();
    }

    public void ButtonSound() => OneShot(nameof(ButtonSound), Clip(0));
    public void LevelComplete() => OneShot(nameof(LevelComplete), Clip(1));
    public void LevelFailed() => OneShot(nameof(LevelFailed), Clip(2));
    public void PlayThrowSound() => OneShot(nameof(PlayThrowSound), throwClip);
    public void VersusThrowSound() => OneShot(nameof(VersusThrowSound), VersusClip);

    /// <summary>Starts the matchmaking loop after <paramref name="delay"/> s of game time (true), or stops it (false).</summary>
    public void PlayMatchMakingSoundLoop(bool stat, float delay)
    {
        var manager = instance;
        if (manager is null) return;
        manager.Played.Add(stat ? "PlayMatchMakingSoundLoop:start" : "PlayMatchMakingSoundLoop:stop");
        if (stat)
        {
            manager.StartCoroutine(manager.MatchMakingAfter(delay));
        }
        else if (manager.loopAudioSource != null)
        {
            manager.loopAudioSource.Stop();
            manager.loopAudioSource.Clip = null;
        }
    }

    /// <summary>A stop does not cancel a start still waiting: the loop begins when its delay is over.</summary>
    private IEnumerator MatchMakingAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (loopAudioSource is null) yield break;
        loopAudioSource.Clip = matchMaking;
        loopAudioSource.Loop = true;
        loopAudioSource.Play();
        Log.Info("inter hua");
    }

    public override void Update()
    {
        TakeRenderedClips();
        var volume = Prefs.Get(PrefKeys.Sound);
        if (source != null) source.Volume = volume;
        if (loopAudioSource != null) loopAudioSource.Volume = volume;
    }

    /// <summary>Effects never overlap: the source is emptied, given the new clip, and played.</summary>
    private void OneShot(string name, AudioClip? clip)
    {
        Played.Add(name);
        if (source is null) return;
        source.Clip = null;
        source.Clip = clip;
        source.Play();
    }

    private AudioClip? Clip(int index) => index < clips.Length ? clips[index] : null;

    /// <summary>Fills the clips the scene left empty with the rendered ones, once they are ready.</summary>
    private void TakeRenderedClips()
    {
        if (clips.Length >= 3 && matchMaking != null && throwClip != null && VersusClip != null) return;
        var bank = SoundBank.Ready;
        if (bank is null)
        {
            if (SoundBank.Failure is { } why && !_reportedFailure)
            {
                _reportedFailure = true;
                Log.Error("The game's sounds could not be made (" + why + "); effects stay silent");
            }
            return;
        }
        if (clips.Length < 3) clips = [Clip(0) ?? bank.ButtonClick, Clip(1) ?? bank.LevelComplete, Clip(2) ?? bank.LevelFailed];
        matchMaking ??= bank.MatchMaking;
        throwClip ??= bank.Throw;
        VersusClip ??= bank.Versus;
    }
}
