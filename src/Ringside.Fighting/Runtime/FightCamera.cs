using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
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
        if (match.P1.State == FighterState.Throwing || match.P2.State == FighterState.Throwing)
        {
            // A slam lifts the opponent over the thrower's head: the shot widens and looks up to keep both in view.
            distance = Math.Min(FarDistance, distance + 1.2f);
            height += 0.2f;
            lookY += 0.45f;
        }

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
                    // Framed to the winner's size, so a giant's raised fists and face stay clear of the HUD.
                    var controller = match.P1 == winner ? engine.Player1 : engine.Player2;
                    var size = Math.Clamp((controller?.Def.Look.HeightScale ?? 1000) / 1000f, 0.6f, 1.5f);
                    distance = NearDistance - 0.6f + (size - 1f) * 2.5f;
                    height = 1.9f * size;
                    lookY = 1.1f * size;
                    side = (engine.ToWorld(winner.Facing * 1000, 0).X - origin.X) * 1.2f;
                    break;
                }
        }

        // The camera stays inside the ring's width so the far ropes frame the shot.
        var cx = Math.Clamp(mid * 0.85f, -2.2f, 2.2f);
        var position = origin + new Vector3(cx + side, height, -distance);
        var target = origin + new Vector3(Math.Clamp(mid, -3f, 3f), lookY, 0);
        var f1 = origin + new Vector3(x1, 1.3f, 0);
        var f2 = origin + new Vector3(x2, 1.3f, 0);
        return (Unblocked(position, target, f1, f2, origin), target);
    }

    /// <summary>
    /// A corner post (and its turnbuckles) must never stand between the camera and a fighter: the camera slides
    /// toward the middle of the ring until both are in clear view, and if that is not enough, closes in.
    /// </summary>
    internal static Vector3 Unblocked(Vector3 position, Vector3 target, Vector3 fighter1, Vector3 fighter2, Vector3 ring)
    {
        for (var i = 0; i < 16 && (Blocked(position, fighter1, ring) || Blocked(position, fighter2, ring)); i++)
        {
            if (i < 10 && MathF.Abs(position.X - target.X) > 0.05f)
                position.X += MathF.Sign(target.X - position.X) * MathF.Min(0.3f, MathF.Abs(target.X - position.X));
            else
                position = Vector3.Lerp(position, target, 0.12f);
        }
        return position;
    }

    /// <summary>Whether a post stands in the line of sight from the camera to a point.</summary>
    internal static bool Blocked(Vector3 camera, Vector3 point, Vector3 ring)
    {
        const float clearance = 0.42f;
        var line = ArenaMeshes.PostLine;
        for (var i = 0; i < 4; i++)
        {
            var post = ring + new Vector3(i % 2 == 0 ? -line : line, 0, i < 2 ? -line : line);
            var d = new Vector2(point.X - camera.X, point.Z - camera.Z);
            var lengthSquared = d.LengthSquared();
            if (lengthSquared < 1e-6f) continue;
            var t = Vector2.Dot(new Vector2(post.X - camera.X, post.Z - camera.Z), d) / lengthSquared;
            if (t <= 0 || t >= 1) continue;
            var nearest = new Vector2(camera.X, camera.Z) + d * t;
            if (Vector2.Distance(nearest, new Vector2(post.X, post.Z)) > clearance) continue;
            var y = camera.Y + (point.Y - camera.Y) * t;
            if (y < post.Y + ArenaMeshes.PostTop + 0.2f) return true;
        }
        return false;
    }

    private void Apply(Vector3 wobble)
    {
        Transform.LocalPosition = _position + wobble;
        if (_camera != null) _camera.Target = _target + wobble * 0.5f;
    }
}
