namespace Ringside.Engine.Audio.Synth;

/// <summary>
/// A tempo and the helpers that turn written parts into notes in a <see cref="Mix"/>. Melodies are written one
/// slot at a time as MIDI note numbers; <see cref="Rest"/> is silence and <see cref="Tie"/> holds the note before.
/// </summary>
public sealed class Score(Mix mix, double beatsPerMinute)
{
    public const int Rest = -1;
    public const int Tie = 0;

    public Mix Mix { get; } = mix;
    public double Beat { get; } = 60.0 / beatsPerMinute;
    public double Bar => Beat * 4;
    public int Rate => Mix.Rate;

    /// <summary>Plays a written line starting at <paramref name="start"/>, one slot every <paramref name="slot"/> seconds.</summary>
    public void Line(double start, double slot, int[] notes, Func<double, float, Func<float, float>> voice, float gain, int transpose = 0, float tail = 0.5f)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            var note = notes[i];
            if (note <= 0) continue;
            var held = 1;
            while (i + held < notes.Length && notes[i + held] == Tie) held++;
            var length = (float)(held * slot * 0.92);
            Mix.Add(start + i * slot, length + tail, voice(note + transpose, length), gain);
        }
    }

    /// <summary>A drum part: a hit wherever <paramref name="pattern"/> has an 'x' (loud) or 'o' (soft), one character a slot.</summary>
    public void Drums(double start, double slot, string pattern, Func<int, Func<float, float>> hit, float gain, float length = 0.6f)
    {
        for (var i = 0; i < pattern.Length; i++)
        {
            var c = pattern[i];
            if (c != 'x' && c != 'o') continue;
            Mix.Add(start + i * slot, length, hit(i), c == 'x' ? gain : gain * 0.55f);
        }
    }

    /// <summary>Holds a chord for <paramref name="seconds"/>.</summary>
    public void Chord(double start, float seconds, int[] notes, Func<double, float, Func<float, float>> voice, float gain)
    {
        foreach (var n in notes) Mix.Add(start, seconds + 1.2f, voice(n, seconds), gain);
    }
}
