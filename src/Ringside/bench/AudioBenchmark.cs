using System.Diagnostics;
using System.Globalization;
using Ringside.Audio;

namespace Ringside.Bench;

/// <summary>How long making the game's sounds and music takes, and the memory they hold.</summary>
public static class AudioBenchmark
{
    public static int Run()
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
        GC.KeepAlive(bank);
        return 0;
    }
}
