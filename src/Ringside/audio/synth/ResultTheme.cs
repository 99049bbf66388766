using Ringside.Engine.Audio.Synth;

namespace Ringside.Audio.Synth;

/// <summary>
/// The result theme, "After the Bell": 28 bars at 96 beats a minute (70 s) in C major, electric-piano arpeggios over a
/// soft groove and a bell-like tune; calm enough to read the results over, and a loop without a seam.
/// </summary>
public static class ResultTheme
{
    public const double Tempo = 96;
    public const int Bars = 28;

    private const int R = Score.Rest;
    private const int T = Score.Tie;

    private static readonly int[] s_rootsA = [36, 43, 45, 41];
    private static readonly int[][] s_chordsA = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69]];
    private static readonly int[] s_rootsB = [45, 41, 36, 43];
    private static readonly int[][] s_chordsB = [[60, 64, 69], [60, 65, 69], [60, 64, 67], [59, 62, 67]];

    private static readonly int[][] s_tuneA =
    [
        [79, T, 76, T, 72, T, 76, 79],
        [81, T, 79, T, 74, T, T, R],
        [76, T, 79, T, 84, T, 81, 79],
        [77, T, 76, T, 74, T, 72, T],
    ];

    private static readonly int[][] s_tuneB =
    [
        [72, T, 76, 81, T, T, 79, 77],
        [76, T, 77, 81, T, T, 84, T],
        [79, T, 76, T, 72, T, 74, 76],
        [74, T, T, T, 71, T, 74, R],
    ];

    public static ArraySegment<float> Render(int rate)
    {
        var bar = 60 / Tempo * 4;
        var mix = new Mix((float)(bar * Bars), rate, loop: true);
        var score = new Score(mix, Tempo);
        var eighth = score.Beat / 2;
        var sixteenth = score.Beat / 4;

        // Four-bar blocks: an intro, the tune, its answer over the second progression, the tune again, a breather
        // of keys alone, the answer, and the tune to close before the loop comes round. The bell tune goes in
        // first, alone, so its echo is put on it in place; the band is written over it after.
        for (var b = 0; b < Bars; b++)
        {
            var tune = (b / 4) switch
            {
                1 or 3 or 6 => s_tuneA[b % 4],
                2 or 5 => s_tuneB[b % 4],
                _ => null,
            };
            if (tune != null) score.Line(b * bar, eighth, tune, (n, l) => Instruments.Keys(rate, n + 12, l), 0.13f);
        }
        mix.Echo(score.Beat * 0.5, 0.4f, 0.45f);

        for (var b = 0; b < Bars; b++)
        {
            var start = b * bar;
            var partB = (b / 4) % 3 == 2;
            var inPhrase = b % 4;
            var root = (partB ? s_rootsB : s_rootsA)[inPhrase];
            var chord = (partB ? s_chordsB : s_chordsA)[inPhrase];

            score.Chord(start, (float)bar * 0.98f, chord, (n, l) => Instruments.Pad(rate, n - 12, l, 900), 0.07f);
            var arp = new int[16];
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            for (var i = 0; i < 16; i++) arp[i] = chord[order[i % 8]] + (i >= 8 && i % 2 == 1 ? 12 : 0);
            score.Line(start, sixteenth, arp, (n, l) => Instruments.Keys(rate, n, l), 0.1f);
            score.Line(start, bar / 2, [root, root + 7], (n, l) => Instruments.Bass(rate, n, l), 0.3f);

            if (b >= 2)
            {
                score.Drums(start, sixteenth, "x.......x.x.....", _ => Instruments.Kick(rate, 0.8f), 0.55f);
                score.Drums(start, sixteenth, "....o.......o...", i => Instruments.Snare(rate, (uint)(b * 13 + i)), 0.22f);
                score.Drums(start, sixteenth, "..o...o...o...oo", i => Instruments.Hat(rate, (uint)(b * 7 + i), open: i == 14), 0.1f, 0.3f);
            }
        }

        return mix.Finish();
    }
}
