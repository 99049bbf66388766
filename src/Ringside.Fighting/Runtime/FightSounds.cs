using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// The fight's sounds: slaps and thumps for blows, a click for a guard, whooshes for swings, the slam of a body on
/// the mat, the ring bell and a crowd roar. They are made, not read from files, once a run (<see cref="FightSoundBank"/>),
/// and every fight scene plays the same ones.
/// </summary>
public sealed class FightSounds : Component
{
    private AudioSource _source = null!;
    private FightSoundBank _bank = null!;

    public AudioClip Slap => _bank.Slap;
    public AudioClip Smack => _bank.Smack;
    public AudioClip Thump => _bank.Thump;
    public AudioClip Guard => _bank.Guard;
    public AudioClip Whoosh => _bank.Whoosh;
    public AudioClip HeavyWhoosh => _bank.HeavyWhoosh;
    public AudioClip MatSlam => _bank.MatSlam;
    public AudioClip Bell => _bank.Bell;
    public AudioClip TripleBell => _bank.TripleBell;
    public AudioClip Crowd => _bank.Crowd;

    /// <summary>The volume to play at, asked each time; the game ties it to its sound setting.</summary>
    public Func<float> Volume { get; set; } = static () => 1f;

    /// <summary>Sounds asked for so far (they play silently without a sound device).</summary>
    public int Played { get; private set; }

    public override void Awake()
    {
        _source = GameObject.AddComponent(new AudioSource());
        _bank = Engine.Services.GetOrAdd(static () => new FightSoundBank());
    }

    public void PlayHit(Strength strength, bool blocked) => PlayHit(null, strength, blocked);

    /// <summary>A blow landing: the guard's click, else the move's own hit sound or the one its strength calls for.</summary>
    public void PlayHit(MoveData? move, Strength strength, bool blocked)
    {
        if (blocked) Play(Guard, 0.8f);
        else Play(_bank[move?.HitSound ?? HitFor(strength)], 1f);
    }

    public void PlaySwing(Strength strength) => Play(_bank[SwingFor(strength)], SwingVolume(strength));

    /// <summary>A strike starting: the move's own swing, or a whoosh as heavy as the move, quieter for light moves.</summary>
    public void PlaySwing(MoveData move) => Play(_bank[move.SwingSound ?? SwingFor(move.Strength)], SwingVolume(move.Strength));

    private static FightSound HitFor(Strength strength) =>
        strength switch { Strength.Weak => FightSound.Slap, Strength.Medium => FightSound.Smack, _ => FightSound.Thump };

    private static FightSound SwingFor(Strength strength) => strength == Strength.Heavy ? FightSound.HeavyWhoosh : FightSound.Whoosh;

    private static float SwingVolume(Strength strength) => strength == Strength.Weak ? 0.35f : 0.55f;

    public void PlayMatSlam() => Play(MatSlam, 1f);

    public void PlayBell(int rings) => Play(rings > 1 ? TripleBell : Bell, 0.7f);

    public void PlayCrowd() => Play(Crowd, 0.45f);

    private void Play(AudioClip clip, float scale)
    {
        Played++;
        var volume = Math.Clamp(Volume(), 0f, 1f) * scale;
        if (volume <= 0f) return;
        _source.PlayOneShot(clip, volume);
    }
}
