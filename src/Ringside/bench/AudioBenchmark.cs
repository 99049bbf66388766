using System.Diagnostics;
using System.Globalization;
using Ringside.Audio;
using Ringside.Engine.Audio;
using Ringside.Engine.Audio.Synth;

namespace Ringside.Bench;

/// <summary>
/// How long making the game's sounds and music takes, the memory they hold, and how they measure: the largest lasting
/// offset (the mean over each second), the first and last samples, the integrated loudness and the loudest moment.
/// </summary>
public static class AudioBenchmark
{
    /// <summary>Renders and measures; with a folder, also writes each clip there as a WAV file to listen to.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var sw = Stopwatch.StartNew();
        var bank = SoundBank.RenderAsync().GetAwaiter().GetResult();
        var wall = sw.Elapsed.TotalMilliseconds;
        var after = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"{"clip",-18} {"length",8} {"size",10} {"offset",8} {"first",8} {"last",8} {"peak",7} {"LUFS",7} {"M max",7}");
        foreach (var clip in bank.All) Console.WriteLine(Row(clip));
        Console.WriteLine(Spread(bank));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rendered {bank.All.Count()} clips at {SoundBank.Rate} Hz in {wall:0} ms on worker threads; samples {bank.Bytes / (1024.0 * 1024.0):0.0} MB, managed heap grew {(after - before) / (1024.0 * 1024.0):0.0} MB"));
        if (args.Count > 0)
        {
            Directory.CreateDirectory(args[0]);
            foreach (var clip in bank.All) WriteWav(Path.Combine(args[0], clip.Name.Replace(' ', '-') + ".wav"), clip.Pcm, clip.SampleRate);
            Console.WriteLine("WAV files written to " + Path.GetFullPath(args[0]));
        }
        GC.KeepAlive(bank);
        return 0;
    }

    private static string Row(AudioClip clip)
    {
        var s = clip.ToFloats();
        return string.Create(CultureInfo.InvariantCulture,
            $"{clip.Name,-18} {clip.Length,6:0.00} s {clip.Pcm.Length * sizeof(short) / 1024.0,7:0} KB {Loudness.WorstOffset(s, clip.SampleRate),8:0.0000} {s[0],8:0.0000} {s[^1],8:0.0000} {Peak(s),7:0.000} {Loudness.Integrated(s, clip.SampleRate),7:0.0} {Loudness.MomentaryMax(s, clip.SampleRate),7:0.0}");
    }

    private static float Peak(float[] s)
    {
        var peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>How far apart the clips sit: integrated loudness over all, and the stingers' loudest moments against the music's.</summary>
    private static string Spread(SoundBank bank)
    {
        var lufs = bank.All.Select(c => Loudness.Integrated(c.ToFloats(), c.SampleRate)).ToArray();
        var music = Math.Max(Loudness.MomentaryMax(bank.MenuTheme.ToFloats(), SoundBank.Rate), Loudness.MomentaryMax(bank.ResultTheme.ToFloats(), SoundBank.Rate));
        var stingers = bank.Stingers.Select(c => Loudness.MomentaryMax(c.ToFloats(), c.SampleRate) - music).ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"integrated loudness spread {lufs.Max() - lufs.Min():0.0} LU; stingers' loudest moments {stingers.Min():+0.0;-0.0} to {stingers.Max():+0.0;-0.0} LU against the music's ({music:0.0} LUFS)");
    }

    private static void WriteWav(string path, short[] samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
    }
}
