using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Paths;
using Ringside.Fighting.Presentation;

namespace Ringside.Cutscenes;

/// <summary>
/// The walk-in's animation controller for one fighter: the walk cycle runs with the distance covered, so the feet
/// keep pace at any speed, and so do the stretches of the path that are climbed rather than walked (up onto the
/// apron, between the ropes); stopped on the way it plays to the crowd until its animator's "CheeringComplete"
/// flag sends it on; at the end of its path it waits for the bell.
/// </summary>
public sealed class WalkInPoser : Component
{
    private const float WalkCycleSeconds = 0.5f;

    private Mode _mode = Mode.None;
    private int _move = -1;

    public FighterModel? Model { get; set; }
    public PathFollower? Follower { get; set; }
    public Animator? Animator { get; set; }

    /// <summary>Metres covered in one walk cycle (two steps).</summary>
    public float Stride { get; set; } = 0.9f;

    /// <summary>The stretches of the path acted out with a pose of their own, in path order.</summary>
    public IReadOnlyList<PathPose> Moves { get; set; } = [];

    /// <summary>The pose before the walk starts.</summary>
    public FighterPose Waiting { get; set; } = FighterPose.Idle;

    /// <summary>The pose while stopped on the way, until "CheeringComplete".</summary>
    public FighterPose Cheering { get; set; } = FighterPose.Victory;

    /// <summary>The pose at the end of the path.</summary>
    public FighterPose Arrived { get; set; } = FighterPose.Taunt;

    private enum Mode { None, Waiting, Walking, Cheering, Arrived }

    public override void Update()
    {
        if (Model is null || Follower is null) return;
        var f = Follower;
        Mode mode;
        if (f.IsFinished) mode = Mode.Arrived;
        else if (!f.IsMoving) mode = Mode.Waiting;
        else if (f.IsPaused || !f.IsActiveAndEnabled) mode = Animator?.GetBool(CutScenePlayers.CheeringComplete) == true ? Mode.Waiting : Mode.Cheering;
        else mode = Mode.Walking;

        if (mode == Mode.Walking)
        {
            var move = MoveAt(f, out var progress);
            if (_mode != Mode.Walking || move != _move) Animator?.Play(move >= 0 ? Moves[move].State : "Walk");
            _mode = mode;
            _move = move;
            Model.AutoAnimate = false;
            if (move >= 0)
            {
                var m = Moves[move];
                Model.Sample(m.Pose, m.PoseFrom + (m.PoseTo - m.PoseFrom) * progress);
                return;
            }
            var phase = Stride > 0 ? f.Travelled / Stride % 1f : 0f;
            Model.Sample(FighterPose.Walk, phase * WalkCycleSeconds);
            return;
        }
        if (mode == _mode) return;
        _mode = mode;
        _move = -1;
        var (pose, state) = mode switch
        {
            Mode.Cheering => (Cheering, "Cheering"),
            Mode.Arrived => (Arrived, "Ready"),
            _ => (Waiting, "Idle"),
        };
        Animator?.Play(state);
        Model.AutoAnimate = true;
        Model.Play(pose);
    }

    /// <summary>The stretch of the path the follower is on, and how far through it (0 to 1); -1 on plain walking.</summary>
    private int MoveAt(PathFollower f, out float progress)
    {
        progress = 0;
        if (f.Path is not { } path) return -1;
        var d = f.Distance;
        for (var i = 0; i < Moves.Count; i++)
        {
            var m = Moves[i];
            if (m.FromWaypoint < 0 || m.ToWaypoint >= path.WaypointCount || m.ToWaypoint <= m.FromWaypoint) continue;
            var from = path.DistanceOf(m.FromWaypoint);
            var to = path.DistanceOf(m.ToWaypoint);
            if (d < from || d >= to) continue;
            progress = (d - from) / (to - from);
            return i;
        }
        return -1;
    }
}
