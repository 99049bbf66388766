using System.Numerics;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Presentation;

namespace Ringside.Fighting.Tests.Presentation;

public class ArenaTests
{
    [Fact]
    public void TheRingsFurnitureHasStaticCollidersAndTheRopeEndsSitOnTheFightLine()
    {
        using var engine = HeadlessEngine.Create();
        var arena = ArenaBuilder.Build(engine);

        Assert.Equal(4, arena.Posts.Count);
        Assert.Equal(12, arena.Ropes.Count);
        Assert.Equal(2, arena.Steps.Count);
        Assert.Equal(2, arena.RopeEnds.Count);
        foreach (var go in arena.Posts.Concat(arena.Steps).Concat(arena.RopeEnds))
        {
            var collider = go.GetComponent<Collider>();
            Assert.NotNull(collider);
            Assert.False(collider.IsDynamic);
            Assert.False(collider.IsTrigger);
        }
        Assert.Equal(-3.05f, arena.RopeEnds[0].Transform.Position.X, 3);
        Assert.Equal(3.05f, arena.RopeEnds[1].Transform.Position.X, 3);
        Assert.All(arena.Ropes, r => Assert.NotNull(r.GetComponent<MeshRenderer>()));
    }

    [Fact]
    public void AFightSceneStaysWithinItsDrawBudget()
    {
        using var engine = HeadlessEngine.Create();
        ArenaBuilder.Build(engine);
        HeadlessEngine.Step(engine);
        var arenaDraws = engine.LastFrame.Meshes.Count;
        Assert.InRange(arenaDraws, 40, 400);
        Assert.Contains(engine.LastFrame.Lights, l => l.Kind == LightKind.Ambient);
        Assert.InRange(engine.LastFrame.Lights.Count(l => l.Kind != LightKind.Ambient), 2, 3);

        var p1 = FighterModel.Build(engine, 0);
        var p2 = FighterModel.Build(engine, 2);
        p1.Transform.LocalPosition = new Vector3(-0.9f, 0, 0);
        p2.Transform.LocalPosition = new Vector3(0.9f, 0, 0);
        p2.SetFacing(false);
        HeadlessEngine.Step(engine);
        Assert.InRange(engine.LastFrame.Meshes.Count, arenaDraws + 60, 500);
    }
}
