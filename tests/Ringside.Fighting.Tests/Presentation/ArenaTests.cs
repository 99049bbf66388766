/*
 * Builds the ring in an engine without a window and checks it from two sides: the objects and
 * colliders that ArenaBuilder.Build returns, and the meshes and lights recorded in the engine's
 * last frame. The object checks can run straight after the build, while the drawing checks call
 * HeadlessEngine.Step first because they read LastFrame. Each test makes and disposes its own
 * engine, so no scene carries over to the next one.
 */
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
    }

    [Fact]
    public void TheRingIsDrawnADrawAMaterial()
    {
        using var engine = HeadlessEngine.Create();
        ArenaBuilder.Build(engine);
        HeadlessEngine.Step(engine);

        // One draw per group means that parts sharing a material must reach the renderer as a
        // single mesh. A second draw with the same material fails and reports the material's name
        // and count.
        var draws = engine.LastFrame.Meshes.GroupBy(d => d.Material).ToList();
        Assert.All(draws, g => Assert.True(g.Count() == 1, $"{g.Key.Name} is drawn {g.Count()} times"));
        string[] ring = ["Steel", "DarkSteel", "Black", "PadRed", "PadBlue", "PadWhite", "RopeRed", "RopeWhite", "RopeBlue"];
        Assert.All(ring, name => Assert.Single(draws, g => g.Key.Name == name));
    }

    /// <summary>
    /// PadWhite is drawn once for both near posts, so one post's collider can hold only about half
    /// of its vertices. That is why those rows ask for 0.3 and the others for 0.6.
    /// </summary>
    [Theory]
    [InlineData("PostFarLeft", -3.2f, 0f, 3.2f, "PadRed", 0.6f)]
    [InlineData("PostFarRight", 3.2f, 0f, 3.2f, "PadBlue", 0.6f)]
    [InlineData("PostNearLeft", -3.2f, 0f, -3.2f, "PadWhite", 0.3f)]
    [InlineData("PostNearRight", 3.2f, 0f, -3.2f, "PadWhite", 0.3f)]
    [InlineData("StepsNearLeft", -4.45f, ArenaMeshes.FloorY, -4.45f, "DarkSteel", 0.6f)]
    [InlineData("StepsFarRight", 4.45f, ArenaMeshes.FloorY, 4.45f, "DarkSteel", 0.6f)]
    public void ThePostsAndStepsBumpWhereTheyAreDrawn(string name, float x, float y, float z, string material, float share)
    {
        using var engine = HeadlessEngine.Create();
        var arena = ArenaBuilder.Build(engine);
        HeadlessEngine.Step(engine);

        var go = Assert.Single(arena.Posts.Concat(arena.Steps), g => g.Name == name);
        var at = go.Transform.Position;
        Assert.Equal(new Vector3(x, y, z), at, new ApproxVector(0.001f));
        var collider = go.GetComponent<Collider>()!;
        // The collider's box is in the prop's own space, so drawn vertices are brought there
        // through the inverse world matrix. The 0.01 margin keeps vertices lying on a face from
        // dropping out through rounding.
        Matrix4x4.Invert(go.Transform.WorldMatrix, out var toLocal);
        var min = collider.Center - collider.Size / 2 - new Vector3(0.01f);
        var max = collider.Center + collider.Size / 2 + new Vector3(0.01f);
        // Most of what is drawn of the prop (a post's pads and cap, a set of steps) is inside its collider.
        var draw = Assert.Single(engine.LastFrame.Meshes, d => d.Material.Name == material);
        var inside = draw.Mesh.Vertices
            .Select(v => Vector3.Transform(Vector3.Transform(v, draw.World), toLocal))
            .Count(v => v.X >= min.X && v.Y >= min.Y && v.Z >= min.Z && v.X <= max.X && v.Y <= max.Y && v.Z <= max.Z);
        // Both sets of steps are in the one DarkSteel draw, so the share is taken of a single
        // set's vertices instead of the whole draw.
        var of = material == "DarkSteel" ? ArenaMeshes.Shared.Steps.Vertices.Length : draw.Mesh.Vertices.Length;
        Assert.True(inside >= share * of, $"{inside} of {of} vertices of {material} inside {name}'s collider");
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so all share one
        /// hash to keep the comparer's contract.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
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
        // The two fighters must add at least 60 draws, 30 each: an arena of 100 draws allows a
        // total from 160 to 500.
        Assert.InRange(engine.LastFrame.Meshes.Count, arenaDraws + 60, 500);
    }
}
