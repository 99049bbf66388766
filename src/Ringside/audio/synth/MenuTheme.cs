using Ringside.Engine.Audio.Synth;

namespace Ringside.Audio.Synth;

/// <summary>
/// The menu theme, "Main Event": 32 bars of driving arena synth-rock in A minor at 120 beats a minute (64 s). Verse,
/// chorus, a lifted verse and a breakdown that builds back to the top, so it loops round without a seam.
/// </summary>
public static class MenuTheme
{
    public const double Tempo = 120;
    public const int Bars = 32;

    private const int R = Score.Rest;
    private const int T = Score.Tie;

    // Chord roots (bass, octave 2) and voicings (octave 4) per bar of each four-bar phrase.
    private static readonly int[] s_verseRoots = [45, 41, 48, 43];
    private static readonly int[][] s_verseChords = [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62]];
    private static readonly int[] s_chorusRoots = [41, 43, 40, 45];
    private static readonly int[][] s_chorusChords = [[57, 60, 65], [55, 59, 62], [55, 59, 64], [57, 60, 64]];

    private static readonly int[][] s_verseTune =
    [
        [76, R, 76, 74, 72, R, 74, 76],
        [77, T, 76, R, 72, T, 69, R],
        [79, T, 76, R, 72, 74, 76, R],
        [74, T, 71, R, 67, R, 71, 74],
    ];

    private static readonly int[][] s_chorusTune =
    [
        [81, T, T, 79, 77, T, 76, R],
        [79, T, T, 77, 74, T, 71, R],
        [76, R, 79, R, 83, T, 81, 79],
        [81, T, T, T, 76, T, T, R],
    ];

    public static ArraySegment<float> Render(int rate)
    {
        var bar = 60 / Tempo * 4;
        var mix = new Mix((float)(bar * Bars), rate, loop: true);
        var score = new Score(mix, Tempo);
        var eighth = score.Beat / 2;
        var sixteenth = score.Beat / 4;

        // The lead goes in first, alone, so its echo is put on it in place; the band is written over it after. One
        // buffer the length of the song, not one for the lead as well.
        for (var b = 0; b < Bars; b++)
        {
            var section = b / 8;
            var inPhrase = b % 4;
            var tune = section switch
            {
                0 when b >= 4 => s_verseTune[inPhrase],
                1 => s_chorusTune[inPhrase],
                2 => s_verseTune[inPhrase],
                3 when b >= 28 => s_chorusTune[inPhrase],
                _ => null,
            };
            if (tune == null) continue;
            // The lifted verse goes up an octave in its second half.
            var up = section == 2 && b >= 20 ? 12 : 0;
            score.Line(b * bar, eighth, tune, (n, l) => Instruments.Lead(rate, n, l), 0.16f, up);
        }
        mix.Echo(score.Beat * 0.75, 0.35f, 0.4f);

        for (var b = 0; b < Bars; b++)
        {
            var start = b * bar;
            var section = b / 8;
            var inPhrase = b % 4;
            // The chorus, and again after the breakdown to close the loop.
            var chorus = section == 1 || b >= 28;
            var breakdown = b is >= 24 and < 28;
            var roots = chorus ? s_chorusRoots : s_verseRoots;
            var chords = chorus ? s_chorusChords : s_verseChords;
            var root = roots[inPhrase];
            var chord = chords[inPhrase];

            // Pads all the way through: they carry the breakdown.
            score.Chord(start, (float)bar * 0.98f, chord, (n, l) => Instruments.Pad(rate, n, l, breakdown ? 900 : 1500), breakdown ? 0.16f : 0.11f);

            if (!breakdown)
            {
                var kick = b % 8 == 7 ? "x...x...x...x.x." : "x...x...x...x...";
                score.Drums(start, sixteenth, kick, _ => Instruments.Kick(rate), 0.75f);
                var snare = b == 31 ? "....x.......xoxx" : b % 8 == 7 ? "....x.......x.oo" : "....x.......x...";
                score.Drums(start, sixteenth, snare, i => Instruments.Snare(rate, (uint)(b * 31 + i + 7)), 0.42f);
                score.Drums(start, sixteenth, "o.x.o.x.o.x.o.xo", i => Instruments.Hat(rate, (uint)(b * 17 + i + 3)), 0.16f, 0.15f);
                var bass = new int[8];
                for (var i = 0; i < 8; i++) bass[i] = i == 6 && inPhrase == 3 ? root + 2 : i == 7 ? root + 12 : root;
                score.Line(start, eighth, bass, (n, l) => Instruments.Bass(rate, n, l), 0.34f);
            }
            else
            {
                // The breakdown: a keys arpeggio over the pad, rising to the build.
                var arp = new int[16];
                for (var i = 0; i < 16; i++) arp[i] = chord[i % 3] + 12 * ((i / 3) % 2);
                score.Line(start, sixteenth, arp, (n, l) => Instruments.Keys(rate, n, l), 0.12f);
                if (b == 27) score.Drums(start, sixteenth, "x.x.x.x.xxxxxxxx", i => Instruments.Snare(rate, (uint)(900 + i)), 0.12f + 0.0f);
            }
            if (b % 8 == 0) mix.Add(start, 2.5f, Instruments.Crash(rate, (uint)(b + 101)), 0.22f);
        }

        return mix.Finish();
    }
}
