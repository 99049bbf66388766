/*
 * Feeds a hand-written log to MemoryBenchmark.Report and reads back what it prints. Memory lines
 * count towards the scene whose load line came last before them, and each scene is reported with
 * its highest resident figure.
 */
using Ringside.Bench;

namespace Ringside.Tests.Bench;

public class MemoryBenchmarkTests
{
    [Fact]
    public void The_report_takes_each_parts_highest_line_and_the_systems_own_peak()
    {
        // Invariant formatting keeps the decimal point on machines whose culture writes a comma.
        string Line(double resident, double peak) =>
            FormattableString.Invariant($"2026-01-01 10:00:00.000 INFO  Memory: resident {resident:0.0} MB, peak {peak:0.0} MB; managed live 30.0 MB, heap 31.0 MB, committed 40.0 MB; native heap 70.0 MB; meshes on the GPU 2.3 MB, on the CPU too 0.0 MB; pictures on the GPU 10.6 MB");
        var log = new[]
        {
            "2026-01-01 10:00:00.000 INFO  Scene loaded: Splash", Line(200, 200), Line(240, 251.5), Line(230, 251.5),
            "2026-01-01 10:00:00.000 INFO  Scene loaded: MainMenu", Line(220, 251.5),
            "2026-01-01 10:00:00.000 INFO  Scene loaded: MainGame", Line(235, 251.5), Line(238, 251.5),
        };
        // Console.Out belongs to the whole process, so the finally block must put it back even
        // when the report throws.
        var console = Console.Out;
        var text = new StringWriter();
        Console.SetOut(text);
        try
        {
            Assert.Equal(0, MemoryBenchmark.Report(log));
        }
        finally
        {
            Console.SetOut(console);
        }
        var output = text.ToString();
        // Splash logged 200, 240 and 230, so its highest is neither the first nor the last.
        Assert.Contains("Splash      240.0 MB", output);
        Assert.Contains("MainMenu    220.0 MB", output);
        Assert.Contains("MainGame    238.0 MB", output);
        Assert.Contains("peak resident memory: 251.5 MB (the highest line 240.0 MB, in Splash)", output);
    }
}
