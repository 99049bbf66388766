using Ringside.Engine.Platform;
using Ringside.Fight;
using Ringside.Fighting.Diagnostics;
using Ringside.Fighting.Runtime;
using Ringside.Sdk.Analytics;
using Ringside.State;
using Ringside.Engine.Storage;

namespace Ringside.Tests.Analytics;

public sealed class ExportFrameAllocationTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("ringside-export-frame-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>The bytes the game thread allocates in 600 frames of one seeded fight, events logged between frames.</summary>
    private long FightFrames(bool export)
    {
        using var g = new TestGame();
        var folder = _dir.CreateSubdirectory(Guid.NewGuid().ToString("N"));
        // Nothing listens on the discard port: every request fails and is tried again, the busiest the exporter gets.
        var exporter = export ? OtlpEventExporter.Create(new AnalyticsOtlpOptions { Endpoint = "http://127.0.0.1:9", QueueSize = 16, BatchSize = 4, ScheduledDelayMilliseconds = 10 },
            new AnalyticsResource("1.0.0", "Android"), g.Log) : null;
        using var analytics = new EventStoreAnalytics(folder.FullName, g.Log, TimeProvider.System, exporter);
        Assert.Equal(DependencyStatus.Available, analytics.Open());
        g.Engine.Services.Set<IAnalyticsService>(analytics);
        g.Engine.Services.Set(new FixedSeed(42));
        g.Engine.Prefs.Set(PrefKeys.SelecteCharacter, 3);
        g.Engine.Prefs.Set(PrefKeys.SelectedEnemy, 5);
        FightAutomation.SetAutopilot(g.Engine, 3);
        g.Load(SceneNames.MainGame);
        g.Step(240);
        long bytes = 0;
        for (var i = 0; i < 600; i++)
        {
            Assert.False(FightingEngine.Current?.Match is { MatchEnded: true });
            if (i % 20 == 0) analytics.LogEvent("LevelProgression_LevelStarted_Level3");
            var before = GC.GetAllocatedBytesForCurrentThread();
            g.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    [Fact]
    public void The_export_adds_nothing_to_the_fight_frame()
    {
        // The first fight of a process pays for its first calls, and a fight's frames now and then allocate a few
        // bytes more (its HUD's texts, the log): the least of a few runs is the frame's own figure, with the
        // exporter as without it.
        FightFrames(export: false);
        var without = Enumerable.Range(0, 3).Min(_ => FightFrames(export: false));
        var with = Enumerable.Range(0, 3).Min(_ => FightFrames(export: true));
        Assert.True(with <= without, $"{with} bytes in 600 fight frames with the export, {without} without");
    }
}
