using System.Diagnostics;
using System.Globalization;
using Ringside.Audio;

namespace Ringside.Bench;

/// <summary>How long making the game's sounds and music takes, and the memory they hold.</summary>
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
        foreach (var clip in bank.All)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clip.Name,-18} {clip.Length,6:0.00} s  {clip.Samples.Length * 4 / 1024.0,8:0} KB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rendered {bank.All.Count()} clips at {SoundBank.Rate} Hz in {wall:0} ms on worker threads; samples {bank.Bytes / (1024.0 * 1024.0):0.0} MB, managed heap grew {(after - before) / (1024.0 * 1024.0):0.0} MB"));
        if (args.Count > 0)
        {
            Directory.CreateDirectory(args[0]);
            foreach (var clip in bank.All) WriteWav(Path.Combine(args[0], clip.Name.Replace(' ', '-') + ".wav"), clip.Samples, clip.SampleRate);
            Console.WriteLine("WAV files written to " + Path.GetFullPath(args[0]));
        }
        GC.KeepAlive(bank);
        return 0;
    }

    private static void WriteWav(string path, float[] samples, int rate)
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
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
