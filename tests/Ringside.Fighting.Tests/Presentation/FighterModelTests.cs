/*
 * Checks the jointed body that FighterModel.Build makes: its poses give finite transforms, loop or
 * hold their end, stand at the roster's height and follow a simulated fighter. Tests choose a pose
 * with Sample, Play or Follow, then read the body back through HeadlessEngine's snapshots, height
 * ranges and renderer lists. Where positions are measured closely, BlendPoses is switched off
 * first so that an earlier pose does not colour the result. Two theories draw their cases from the
 * roster and the FighterPose values, so additions there are tested too.
 */
using System.Numerics;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.Fighting.Simulation;
using Ringside.Fighting.Tests.Simulation;

namespace Ringside.Fighting.Tests.Presentation;

public class FighterModelTests
{
    /// <summary>
    /// Poses() marks each pose missing from this list as a one-shot, so a new looping pose must be
    /// added here or its case fails on PoseLoops.
    /// </summary>
    private static readonly FighterPose[] _looped =
        [FighterPose.Idle, FighterPose.Walk, FighterPose.WalkBack, FighterPose.Victory, FighterPose.Defeat, FighterPose.Taunt];

    public static TheoryData<int> Fighters()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Roster.Fighters.Length; i++) data.Add(i);
        return data;
    }

    public static TheoryData<FighterPose, bool> Poses()
    {
        var data = new TheoryData<FighterPose, bool>();
        foreach (var pose in Enum.GetValues<FighterPose>()) data.Add(pose, _looped.Contains(pose));
        return data;
    }

    [Theory]
    [MemberData(nameof(Fighters))]
    public void EveryPoseSamplesToFiniteTransformsWithinTheDrawBudget(int fighter)
    {
        using var engine = HeadlessEngine.Create();
        var model = FighterModel.Build(engine, fighter);
        Assert.Equal(Roster.Fighters[fighter].Name, model.GameObject.Name);
        Assert.Equal(fighter, model.FighterNumber);
        // Only renderers with a mesh count towards the budget. The lower bound of 30 agrees with
        // the 60 draws that ArenaTests expects two fighters to add.
        Assert.InRange(HeadlessEngine.Renderers(model.GameObject).Count(r => r.Mesh != null), 30, 60);

        foreach (var facing in new[] { true, false })
        {
            model.SetFacing(facing);
            foreach (var pose in Enum.GetValues<FighterPose>())
                foreach (var time in new[] { 0f, 0.05f, 0.17f, 0.4f, 1.1f, 7f })
                {
                    model.Sample(pose, time);
                    Assert.Equal(pose, model.Pose);
                    Assert.All(HeadlessEngine.Snapshot(model.GameObject), m => Assert.True(HeadlessEngine.IsFinite(m), $"{pose} at {time} s"));
                }
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void LoopedPosesRepeatAndTheOthersHoldTheirLastFrame(FighterPose pose, bool loops)
    {
        using var engine = HeadlessEngine.Create();
        var model = FighterModel.Build(engine, 3);
        model.BlendPoses = false;
        // PoseLoops and PoseDuration take no pose argument and describe the one last sampled, so
        // this call has to come before they are read.
        model.Sample(pose, 0);
        Assert.Equal(loops, model.PoseLoops);
        var d = model.PoseDuration;

        model.Sample(pose, d * 0.5f);
        var middle = HeadlessEngine.Snapshot(model.GameObject);
        if (loops)
        {
            // Two and a half durations fall at the same phase as half of one: with a duration of
            // 0.8 s, 2.0 s is two whole loops and 0.4 s more.
            model.Sample(pose, d * 2.5f);
            Assert.True(HeadlessEngine.Difference(middle, HeadlessEngine.Snapshot(model.GameObject)) < 1e-4f, "a loop comes round again");
        }
        else
        {
            model.Sample(pose, d);
            var end = HeadlessEngine.Snapshot(model.GameObject);
            model.Sample(pose, d + 5f);
            Assert.True(HeadlessEngine.Difference(end, HeadlessEngine.Snapshot(model.GameObject)) < 1e-4f, "a one-shot holds its last key");
        }
        // A body that never moved would pass both checks above, so some joint must also lie more
        // than 0.005 units from its place at the start.
        model.Sample(pose, 0);
        Assert.True(HeadlessEngine.Difference(middle, HeadlessEngine.Snapshot(model.GameObject)) > 0.005f, "the pose moves");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    public void StandingHeightFollowsHeightScaleWithFeetOnTheMat(int fighter)
    {
        using var engine = HeadlessEngine.Create();
        var model = FighterModel.Build(engine, fighter);
        model.BlendPoses = false;
        model.Sample(FighterPose.Victory, 0);
        // HeightScale is in thousandths: 1000 gives a height of 1.85 and 1100 gives 2.035. At
        // 1000, the three per cent allowed either way accepts a top from about 1.79 to 1.91.
        var expected = 1.85f * Roster.Fighters[fighter].Look.HeightScale / 1000f;

        var (_, top) = HeadlessEngine.HeightRange(model.GameObject, n => n is "Skull" or "Mask");
        var (sole, _) = HeadlessEngine.HeightRange(model.GameObject, n => n.StartsWith("Foot", StringComparison.Ordinal));
        Assert.InRange(top, expected * 0.97f, expected * 1.03f);
        Assert.InRange(sole, -0.02f, 0.02f);
    }

    [Fact]
    public void PosesRunOnWithGameTimeOnlyWhileAutoAnimating()
    {
        using var engine = HeadlessEngine.Create();
        var model = FighterModel.Build(engine, 0);
        model.Play(FighterPose.Walk);
        HeadlessEngine.Step(engine, 30);
        // Thirty frames of a 60th of a second make 0.5 s, and the range leaves three frames' slack
        // either way.
        Assert.InRange(model.PoseTime, 0.45f, 0.55f);

        model.AutoAnimate = false;
        model.Sample(FighterPose.Kick, 0.1f);
        HeadlessEngine.Step(engine, 30);
        // The comparison is exact because, with AutoAnimate off, the 30 frames must add no time at
        // all to the sampled 0.1 s.
        Assert.Equal(0.1f, model.PoseTime);
        Assert.Equal(FighterPose.Kick, model.Pose);
    }

    [Fact]
    public void FacingLeftTurnsTheFaceToMinusX()
    {
        using var engine = HeadlessEngine.Create();
        var model = FighterModel.Build(engine, 5);
        var head = model.Transform.Find("Hips/Spine/Chest/Neck/Head")!;
        // Turns the head's own +X axis into world space and keeps its X part, near 1 when looking
        // right and near -1 when looking left. For an unscaled head, the 0.5 limit allows up to 60
        // degrees of turn in the pose. The matrix is read at each call, so the second use sees the
        // new facing.
        float Gaze() => Vector3.TransformNormal(Vector3.UnitX, head.WorldMatrix).X;
        Assert.True(Gaze() > 0.5f);
        model.SetFacing(false);
        Assert.False(model.FacingRight);
        Assert.True(Gaze() < -0.5f);
    }

    [Fact]
    public void TheRootRenderersMaterialFadesTheWholeBody()
    {
        using var engine = HeadlessEngine.Create();
        var model = FighterModel.Build(engine, 8);
        var renderer = model.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(model.BodyMaterial, renderer.Material);
        Assert.True(model.BodyMaterial.Transparent);

        var c = renderer.Material!.Color;
        // Only the alpha changes, and only on the root renderer's material. The parts are read
        // after a frame has run, so that the fade has had its chance to reach them.
        renderer.Material.Color = new Ringside.Engine.Core.Color(c.R, c.G, c.B, 0.3f);
        HeadlessEngine.Step(engine);

        // The shadow is left out, so its alpha is not tied to the body's.
        var parts = HeadlessEngine.Renderers(model.GameObject).Where(r => r.Mesh != null && r.GameObject.Name != "Shadow").ToList();
        Assert.All(parts, r => Assert.Equal(0.3f, r.Material!.Color.A, 3));
        Assert.All(parts, r => Assert.True(r.Material!.Transparent || r.Material.Color.A < 0.999f));
    }

    [Fact]
    public void FollowShowsTheFightersStateAndFacingWithoutAllocating()
    {
        using var engine = HeadlessEngine.Create();
        var sim = TestMatch.Create(p1: 4, p2: 7);
        var models = new[] { FighterModel.Build(engine, 4), FighterModel.Build(engine, 7) };
        // Each pose is sampled once on both models beforehand, so that anything made on a pose's
        // first use is not counted as an allocation by Follow.
        foreach (var m in models)
            foreach (var pose in Enum.GetValues<FighterPose>()) m.Sample(pose, 0.2f);

        long allocated = 0;
        for (var step = 0; step < 400; step++)
        {
            sim.Step(step % 20 < 10 ? FightInput.Right : FightInput.LightPunch, step % 50 < 25 ? FightInput.Down : FightInput.Kick);
            // The two readings enclose only the Follow calls, which keeps whatever sim.Step
            // allocates out of the sum. The counter is per thread, so work on other threads does
            // not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            models[0].Follow(sim.P1);
            models[1].Follow(sim.P2);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);

        for (var i = 0; i < 2; i++)
        {
            // No simulation step has run since the last Follow, so model and fighter can be
            // compared as they stand.
            var f = i == 0 ? sim.P1 : sim.P2;
            Assert.Equal(FighterPoseMap.For(f.State, f.Move), models[i].Pose);
            Assert.Equal(f.Facing > 0, models[i].FacingRight);
        }
    }
}
