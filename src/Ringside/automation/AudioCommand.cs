/*
 * Prints a snapshot of the game's sound for the audio script command. Run writes the text from
 * Describe during the call and returns a step that is already Ok. Describe reports the device,
 * then the sound bank, then the sources of each manager through Line, and puts "none" wherever a
 * manager or source is missing.
 */
using System.Globalization;
using System.Text;
using Ringside.Audio;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;

namespace Ringside.Automation;

/// <summary>The <c>audio</c> script command: what each source of the two audio managers is doing.</summary>
public static class AudioCommand
{
    public static Func<StepResult> Run(ScriptRunner r, string[] args)
    {
        r.Output.Write(Describe(r.Engine));
        return static () => StepResult.Ok;
    }

    /// <summary>One line a source: manager and source, clip, volume, looping, muted, and whether it plays.</summary>
    public static string Describe(GameEngine engine)
    {
        var sb = new StringBuilder();
        var sound = SoundManager.instance;
        var music = MusicManager.instance;
        sb.AppendLine(engine.Audio.HasSound ? "sound device: yes" : "sound device: none (silent)");
        // Ready is tested first, then Failure; when both are null the clips are still being made.
        // Megabytes are counted as 1024 × 1024 bytes, so 3,145,728 bytes prints as 3.0 MB.
        sb.AppendLine(SoundBank.Ready is { } bank
            ? string.Create(CultureInfo.InvariantCulture, $"sounds: ready, {bank.All.Count()} clips, {bank.Bytes / (1024.0 * 1024.0):0.0} MB")
            : SoundBank.Failure is { } why ? "sounds: failed (" + why + ")" : "sounds: being made");
        if (sound is null) sb.AppendLine("SoundManager: none");
        else
        {
            Line(sb, "SoundManager.source", sound.source);
            Line(sb, "SoundManager.loopAudioSource", sound.loopAudioSource);
        }
        if (music is null) sb.AppendLine("MusicManager: none");
        else Line(sb, "MusicManager.audiosource", music.audiosource);
        return sb.ToString();
    }

    private static void Line(StringBuilder sb, string name, AudioSource? s)
    {
        if (s is null)
        {
            sb.AppendLine(name + ": none");
            return;
        }
        // The invariant culture keeps a point as the decimal mark on any machine, so 0.456 prints
        // as 0.46.
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: clip {(s.Clip is null ? "none" : "\"" + s.Clip.Name + "\"")} volume {s.Volume:0.##} looping {Yes(s.Loop)} muted {Yes(s.Mute)} enabled {Yes(s.IsActiveAndEnabled)} playing {Yes(s.IsPlaying)}"));
    }

    private static string Yes(bool b) => b ? "yes" : "no";
}
