/*
 * Checks that two EngineLog instances can hold one file open together without breaking or losing
 * each other's lines.
 */
using Ringside.Engine.Platform;
using Ringside.Engine.Tests.Storage;

namespace Ringside.Engine.Tests.Core;

public class EngineLogTests
{
    [Fact]
    public void Two_copies_writing_one_log_keep_every_line_whole()
    {
        using var folder = new TempFolder();
        var path = folder.File("ringside.log");
        // Both logs are disposed at the end of this block, before the file is read back.
        using (var first = new EngineLog(toConsole: false))
        using (var second = new EngineLog(toConsole: false))
        {
            first.OpenFile(path);
            second.OpenFile(path);
            for (var i = 0; i < 50; i++)
            {
                first.Info($"first copy line {i}");
                second.Error($"second copy line {i}");
            }
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(100, lines.Length);
        for (var i = 0; i < 50; i++)
        {
            // The writes alternate, so line i of the first copy sits at 2i and that of the second
            // at 2i + 1. This holds only if each line reaches the file before the next call.
            // EndsWith leaves room for whatever prefix the log adds.
            Assert.EndsWith($"INFO  first copy line {i}", lines[2 * i]);
            Assert.EndsWith($"ERROR second copy line {i}", lines[2 * i + 1]);
        }
    }
}
