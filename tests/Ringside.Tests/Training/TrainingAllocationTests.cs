using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Training;
using Ringside.State;
using Ringside.Training;

namespace Ringside.Tests.Training;

public class TrainingAllocationTests
{
    [Fact]
    public void The_training_room_frame_allocates_nothing_with_the_display_and_hit_boxes_following_a_fight()
    {
        using var g = new TestGame();
        g.Backend.DrawsFrames = true;
        g.Prefs.Set(PrefKeys.SelecteCharacter, 3);
        FightAutomation.SetAutopilot(g.Engine, 3);
        g.Load(SceneNames.Training);
        var session = g.Engine.Scenes.FindObjectOfType<TrainingManager>()!.Session;
        session.Mode = DummyMode.Computer;
        session.ShowHitBoxes = true;
        // A fighter touching a ring post logs a line, as the ladder's fight does: that is set aside.
        var posts = new List<StageScript>();
        foreach (var root in g.Engine.Scenes.AllRoots()) root.GetComponentsInChildren(posts);
        Assert.NotEmpty(posts);
        foreach (var post in posts) post.Enabled = false;
        // Long enough for every kind of blow to have been shown once.
        g.Run(40);
        Assert.True(FightingEngine.Current?.IsMatchRunning);

        var before = GC.GetAllocatedBytesForCurrentThread();
        g.Step(3600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(session.Inputs.Version > 100 && session.Readouts.Version > 10, "the display had nothing to follow");
    }
}
