/*
 * Checks how a follower moves along a waypoint path in game time. Walker builds a scene with one
 * path and one follower, and the tests run the clock and compare positions that can be worked out
 * by hand. Most use the straight line, where the distance walked equals X; the bend is for the
 * curve, the facing and the events. Positions are compared to a few decimals because movement
 * advances in whole frames.
 */
using System.Numerics;
using Ringside.Engine.Paths;

namespace Ringside.Engine.Tests.Paths;

public class PathFollowerTests
{
    // A straight line 10 units long along +X, and a bend.
    private static readonly Vector3[] Line = [new(0, 0, 0), new(5, 0, 0), new(10, 0, 0)];
    /// <summary>
    /// Three legs of 4 units, so the straight route is 12 long and a curve through the same points
    /// cannot be shorter.
    /// </summary>
    private static readonly Vector3[] Bend = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(8, 0, 4)];

    /// <summary>
    /// Loads the scene but runs no time, so a test can still attach handlers or move the follower
    /// first. The caller disposes of the engine.
    /// </summary>
    private static (TestEngine Test, PathFollower Follower) Walker(Vector3[] points, float speed, float unit = 1f, bool startWhenEnabled = true)
    {
        var test = new TestEngine();
        PathFollower follower = null!;
        test.Load("Path", b =>
        {
            var path = WaypointPath.Create(b.Engine, "Path", points);
            follower = b.Create("Walker").AddComponent(new PathFollower { Path = path, Speed = speed, UnitLength = unit, StartWhenEnabled = startWhenEnabled });
        });
        return (test, follower);
    }

    /// <summary>
    /// Distance is seconds × speed × unit, stopped at the end of the path: 2 × 17.6 × 0.1 = 3.52,
    /// while 9 × 2 = 18 is held at 10. Only that last case finishes.
    /// </summary>
    [Theory]
    [InlineData(1.0, 2f, 1f, 2f)]
    [InlineData(2.5, 2f, 1f, 5f)]
    [InlineData(2.0, 17.6f, 0.1f, 3.52f)]
    [InlineData(9.0, 2f, 1f, 10f)]
    public void Moves_along_the_path_at_its_speed_in_game_time(double seconds, float speed, float unit, float expectedX)
    {
        var (test, f) = Walker(Line, speed, unit);
        using var _ = test;
        test.Run(seconds);
        Assert.Equal(expectedX, f.Transform.Position.X, 2);
        Assert.Equal(0, f.Transform.Position.Z, 3);
        Assert.Equal(expectedX >= 10f, f.IsFinished);
    }

    [Fact]
    public void The_curve_passes_through_every_waypoint_and_the_walker_faces_the_way_it_goes()
    {
        var (test, f) = Walker(Bend, 1f);
        using var _ = test;
        var path = f.Path!;
        // DistanceOf turns a waypoint index into a distance along the curve, and PointAt must lead
        // back to the same point.
        for (var i = 0; i < Bend.Length; i++)
            Assert.True(Vector3.Distance(Bend[i], path.PointAt(path.DistanceOf(i))) < 1e-3f, $"waypoint {i}");
        Assert.True(path.Length > 12f, "the curve is at least as long as the straight legs between the points");

        var reached = new List<int>();
        f.WaypointReached += reached.Add;
        var completed = 0;
        f.Completed += () => completed++;
        // At speed 1 a second is a unit, so the run lasts as many seconds as waypoint 2 is units
        // along the curve.
        test.Run(path.DistanceOf(2));
        // Half-way up the middle leg it heads +Z: its forward (+Z) points along the path.
        var forward = Vector3.Transform(Vector3.UnitZ, f.Transform.Rotation);
        // A dot product above 0.9 allows about 25 degrees between facing and path.
        Assert.True(Vector3.Dot(forward, path.TangentAt(f.Distance)) > 0.9f);
        test.Run(20);
        Assert.Equal([1, 2, 3], reached);
        Assert.Equal(1, completed);
        // Compared exactly: the walker must end on the last waypoint itself, not within a frame's
        // step of it.
        Assert.Equal(Bend[^1], f.Transform.Position);
    }

    [Fact]
    public void A_timed_pause_resumes_by_itself_a_pause_of_0_holds_until_resumed_and_time_scale_0_stands_it_still()
    {
        var (test, f) = Walker(Line, 1f);
        using var _ = test;
        test.Run(2);
        f.Pause(1.5f);
        test.Run(1);
        Assert.Equal(2f, f.Transform.Position.X, 2);
        // Half a second of the 1.5 s pause is left; the other half second walks from 2 to 2.5.
        test.Run(1);
        Assert.Equal(2.5f, f.Transform.Position.X, 2);

        f.Pause(0);
        test.Run(5);
        Assert.Equal(2.5f, f.Transform.Position.X, 2);
        f.Resume();
        // One second at the new speed adds 2 units, from 2.5 to 4.5.
        f.ChangeSpeed(2f);
        test.Run(1);
        Assert.Equal(4.5f, f.Transform.Position.X, 2);

        test.Engine.Time.TimeScale = 0;
        test.Run(3);
        Assert.Equal(4.5f, f.Transform.Position.X, 2);
        test.Engine.Time.TimeScale = 1;
        // The stretch at scale zero leaves no debt: 0.5 s at speed 2 adds just 1 unit.
        test.Run(0.5);
        Assert.Equal(5.5f, f.Transform.Position.X, 2);
    }

    [Fact]
    public void Disabling_holds_it_and_enabling_carries_on_unless_it_starts_afresh_when_enabled()
    {
        var (test, f) = Walker(Line, 1f);
        using var _ = test;
        test.Run(3);
        f.Enabled = false;
        // Cleared while disabled, because enabling is what consults it; left set, the follower
        // would start over instead of going on from 3.
        f.StartWhenEnabled = false;
        test.Run(2);
        Assert.Equal(3f, f.Transform.Position.X, 2);
        f.Enabled = true;
        test.Run(1);
        Assert.Equal(4f, f.Transform.Position.X, 2);

        // Starting afresh, walking to the start first: it goes back to the start at its speed, then on along the path.
        f.Enabled = false;
        f.MoveToStartFirst = true;
        f.StartWhenEnabled = true;
        f.Enabled = true;
        // Two seconds at speed 1 bring it from 4 back to 2. Distance stays 0, as the walk to the
        // start is not progress along the path.
        test.Run(2);
        Assert.Equal(2f, f.Transform.Position.X, 2);
        Assert.Equal(0f, f.Distance, 3);
        // Two of the five seconds finish the walk back to 0, and the other three go along the path
        // to 3.
        test.Run(5);
        Assert.Equal(3f, f.Transform.Position.X, 2);
        Assert.Equal(3f, f.Distance, 2);
    }

    [Fact]
    public void Without_start_when_enabled_it_waits_for_a_start_and_a_start_without_walking_there_puts_it_on_the_path()
    {
        var (test, f) = Walker(Line, 1f, startWhenEnabled: false);
        using var _ = test;
        f.Transform.Position = new Vector3(3, 0, 3);
        test.Run(1);
        Assert.False(f.IsMoving);
        Assert.Equal(new Vector3(3, 0, 3), f.Transform.Position);
        f.StartMove();
        // No time has run since StartMove, so the jump to the start happens within the call.
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        test.Run(1);
        Assert.Equal(1f, f.Transform.Position.X, 2);
    }
}
