using Ringside.Engine.Rendering;
using Ringside.Fight;

namespace Ringside.Tests.Fight;

public class SharedMeshTests
{
    private static HashSet<Mesh> StageMeshes(TestGame g)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var root in g.Engine.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(renderers);
        return renderers.Where(r => r.Mesh != null).Select(r => r.Mesh!).ToHashSet();
    }

    [Fact]
    public async Task The_warm_up_makes_the_arena_once_and_every_fight_load_draws_those_same_meshes()
    {
        await MainGameScene.WarmUp().WaitAsync(TimeSpan.FromSeconds(30));
        using var g = new TestGame();
        FightScene.Load(g);
        var first = StageMeshes(g);
        g.Step();
        FightScene.Load(g);
        var second = StageMeshes(g);

        // The ring, hall and crowd come from the meshes made once a run: a second load builds none of its own.
        var shared = first.Intersect(second).Count();
        Assert.True(shared > 20 && shared >= first.Count - 8, $"{shared} of {first.Count} meshes shared");
    }
}
