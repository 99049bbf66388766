using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// The fight camera: frames both fighters side-on, follows them along the ropes, pulls back as they separate and
/// closes in when they trade, sweeps in during a round's intro, and shakes a little on heavy blows.
/// </summary>
public sealed class FightCamera : Component
{
    private Camera? _camera;
    private Vector3 _position;
    private Vector3 _target;
    private float _shake;
    private float _clock;

    /// <summary>Distance from the fight line when the fighters stand close.</summary>
    public float NearDistance { get; set; } = 4.6f;

    /// <summary>Farthest the camera pulls back.</summary>
    public float FarDistance { get; set; } = 8.2f;

    /// <summary>The shot used while no match is running: the ring from the hard camera.</summary>
    public Vector3 IdlePosition { get; set; } = new(0, 3.2f, -9f);

    /// <summary>Current shake strength (decays by itself).</summary>
    public float ShakeAmount => _shake;

    public override void Awake()
    {
        _camera = GetComponent<Camera>();
        _position = IdlePosition;
        _target = new Vector3(0, 1.2f, 0);
        Apply(Vector3.Zero);
    }

    /// <summary>Adds a shake; bigger blows shake more, up to a limit.</summary>
    public void Shake(float amount) => _shake = Math.Min(0.6f, Math.Max(_shake, amount));

    /// <summary>Jumps straight to the shot of the current match.</summary>
    public void Snap(FightingEngine engine)
    {
        if (engine.Match is { } match)
        {
            var (position, target) = Desired(match, engine);
            _position = position;
            _target = target;
        }
        Apply(Vector3.Zero);
    }

    public override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        _clock += dt;
        var engine = FightingEngine.Current;
        Vector3 position, target;
        if (engine?.Match is { } match)
        {
            (position, target) = Desired(match, engine);
        }
        else
        {
            position = IdlePosition;
            target = new Vector3(0, 1.2f, 0);
        }
        var follow = 1f - MathF.Exp(-dt * 4.5f);
        _position = Vector3.Lerp(_position, position, follow);
        _target = Vector3.Lerp(_target, target, 1f - MathF.Exp(-dt * 6f));
        _shake *= MathF.Exp(-dt * 7f);
        if (_shake < 0.001f) _shake = 0;
        var wobble = new Vector3(MathF.Sin(_clock * 61f) + 0.5f * MathF.Sin(_clock * 23f), MathF.Cos(_clock * 53f), 0) * (_shake * 0.12f);
        Apply(wobble);
    }

    private (Vector3 Position, Vector3 Target) Desired(MatchSim match, FightingEngine engine)
    {
        var origin = engine.ToWorld(0, 0);
        var x1 = engine.ToWorld(match.P1.X, 0).X - origin.X;
        var x2 = engine.ToWorld(match.P2.X, 0).X - origin.X;
        var mid = (x1 + x2) / 2;
        var gap = MathF.Abs(x1 - x2);
        var air = Math.Max(match.P1.Y, match.P2.Y) / 1000f;
        var distance = Math.Clamp(NearDistance + (gap - 1.2f) * 0.9f, NearDistance, FarDistance);
        // High enough that the near ropes pass below the fighters' feet.
        var height = 0.6f + distance * 0.36f;
        var lookY = 0.95f + air * 0.45f;
        var side = 0f;

        switch (match.Phase)
        {
            case MatchPhase.RoundIntro:
                {
                    // Swings in from a high, wide angle as the announcer calls the round.
                    var t = Math.Clamp((match.PhaseFrame - match.RoundCallFrame) / (float)FightRules.IntroFrames, 0, 1);
                    var ease = 1f - (1f - t) * (1f - t);
                    distance += (1f - ease) * 3.5f;
                    height += (1f - ease) * 1.8f;
                    side = (1f - ease) * 3f;
                    break;
                }
            case MatchPhase.RoundOver when match.LastRoundWinner >= 0 && match.PhaseFrame > FightRules.VictoryPoseFrame:
            case MatchPhase.MatchOver:
                {
                    // Closes in on the winner.
                    var winner = match.Phase == MatchPhase.MatchOver
                        ? (match.Winner == MatchWinner.P1 ? match.P1 : match.P2)
                        : match.GetFighter(match.LastRoundWinner);
                    mid = engine.ToWorld(winner.X, 0).X - origin.X;
                    distance = NearDistance - 0.6f;
                    height = 1.9f;
                    lookY = 1.15f;
                    side = (engine.ToWorld(winner.Facing * 1000, 0).X - origin.X) * 1.2f;
                    break;
                }
        }

        // The camera stays inside the ring's width so the far ropes frame the shot.
        var cx = Math.Clamp(mid * 0.85f, -2.2f, 2.2f);
        var position = origin + new Vector3(cx + side, height, -distance);
        var target = origin + new Vector3(Math.Clamp(mid, -3f, 3f), lookY, 0);
        return (position, target);
    }

    private void Apply(Vector3 wobble)
    {
        Transform.LocalPosition = _position + wobble;
        if (_camera != null) _camera.Target = _target + wobble * 0.5f;
    }
}
