using Ringside.Engine.Storage;
using Ringside.State;
using Ringside.Tests.Results;

namespace Ringside.Tests.Cutscenes;

public class WalkInAllocationTests
{
    [Fact]
    public void A_walk_in_frame_allocates_nothing_once_it_is_under_way()
    {
        using var game = ResultsGame.Create();
        game.Backend.DrawsFrames = true;
        game.Prefs.Set(PrefKeys.SelecteCharacter, Fighters.Named("Duke Diamond"));
        game.Prefs.Set(PrefKeys.SelectedEnemy, Fighters.Named("Viper Vex"));
        game.Open(SceneNames.Cutscene);

        // Both fighters walking through the crane shot, its cut to the tracking shot and the blend into it; then,
        // after the stop, the hop off the ramp and the walk on to the ring under the shoulder camera, the cut to the
        // ring's camera, the climb onto the apron and the way through the ropes. Updates, poses, cameras, UI and draws.
        game.Run(1.3);
        var first = Measure(game, 105);
        game.Run(6.6 - game.GameTime);
        var second = Measure(game, 200);
        Assert.Equal((0L, 0L), (first, second));
    }

    private static long Measure(TestGame game, int frames)
    {
        long allocated = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }
}
