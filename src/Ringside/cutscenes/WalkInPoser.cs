using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Paths;
using Ringside.Fighting.Presentation;

namespace Ringside.Cutscenes;

/// <summary>
/// The walk-in's animation controller for one fighter: the walk cycle runs with the distance covered, so the feet
/// keep pace at any speed; stopped on the way it plays to the crowd until its animator's "CheeringComplete" flag
/// sends it on; at the end of its path it waits for the bell.
/// </summary>
public sealed class WalkInPoser : Component
{
    private const float WalkCycleSeconds = 0.5f;

    private Mode _mode = Mode.None;

    public FighterModel? Model { get; set; }
    public PathFollower? Follower { get; set; }
    public Animator? Animator { get; set; }

    /// <summary>Metres covered in one walk cycle (two steps).</summary>
    public float Stride { get; set; } = 0.9f;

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
            if (_mode != Mode.Walking) Animator?.Play("Walk");
            _mode = mode;
            Model.AutoAnimate = false;
            var phase = Stride > 0 ? f.Travelled / Stride % 1f : 0f;
            Model.Sample(FighterPose.Walk, phase * WalkCycleSeconds);
            return;
        }
        if (mode == _mode) return;
        _mode = mode;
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
}
