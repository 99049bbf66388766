using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// A fighter's 3D body, built from primitives in its roster colours, and the poses it acts out. The model faces
/// +X; <see cref="SetFacing"/> turns it round (and mirrors its poses, so it still leads with the side toward the
/// camera). Poses are keyframed joint tables: <see cref="Play"/> runs one with game time, <see cref="Sample"/> sets
/// one at an exact time (the fight drives poses from the match's frame counters this way), and <see cref="Follow"/>
/// does both from a fighter of the match. A change of pose blends in over a few hundredths of a second.
/// </summary>
public sealed class FighterModel : Component
{
    private const float FramesPerSecond = FightRules.StepsPerSecond;

    private readonly Quaternion[] _sampled = new Quaternion[PoseClip.JointCount];
    private readonly Quaternion[] _from = new Quaternion[PoseClip.JointCount];
    private Transform[] _joints = [];
    private MeshRenderer[] _renderers = [];
    private FighterMaterials _materials = null!;
    private MeshRenderer _torso = null!;
    private MeshRenderer _rootRenderer = null!;
    private Transform _shadow = null!;
    private Material _shadowMaterial = null!;
    private BodyShape _shape = null!;
    private PoseClip _signature = null!;
    private PoseClip? _clipOverride;
    private PoseClip? _shown;
    private Vector3 _hipsBase;
    private Vector3 _fromHips;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _mirrored;
    private bool _posed;
    private float _appliedAlpha = 1f;
    private bool _rendererEnabled = true;
    private float _shadowAlpha;
    private FighterState? _followed;
    private float _ownClock;

    /// <summary>Builds fighter <paramref name="fighterNumber"/> of <see cref="Roster.Fighters"/>, standing in its idle guard.</summary>
    public static FighterModel Build(GameEngine engine, int fighterNumber, Transform? parent = null, string? name = null) =>
        FighterBuilder.Build(engine, fighterNumber, parent, name);

    public int FighterNumber { get; private set; }

    /// <summary>The torso's material (also on the root's renderer); its alpha fades the whole fighter.</summary>
    public Material BodyMaterial { get; private set; } = null!;

    public FighterPose Pose { get; private set; }

    /// <summary>Seconds into the current pose (past its end for a held pose; a loop wraps when sampled).</summary>
    public float PoseTime { get; private set; }

    /// <summary>When on, the pose runs on with game time; the fight turns it off and samples poses itself.</summary>
    public bool AutoAnimate { get; set; } = true;

    /// <summary>Blends from one pose to the next; off, every change of pose is immediate.</summary>
    public bool BlendPoses { get; set; } = true;

    public bool FacingRight { get; private set; } = true;

    /// <summary>Height of the standing body in metres, before hair.</summary>
    public float StandingHeight => BodyShape.StandardHeight * _shape.Height;

    /// <summary>Half the trunk's depth at the chest, front to back, in metres: where a hand placed on the chest rests.</summary>
    public float ChestHalfDepth => 0.15f * _shape.Height * _shape.Girth;

    /// <summary>How long the current pose's table runs; a held pose stays on its last key after that.</summary>
    public float PoseDuration => (_shown ?? Clip(Pose)).Duration;

    public bool PoseLoops => (_shown ?? Clip(Pose)).Loop;

    internal void Init(int number, FighterDef def, BodyShape shape, Transform[] joints, MeshRenderer[] renderers, MeshRenderer torso,
        MeshRenderer rootRenderer, FighterMaterials materials, Transform shadow, Material shadowMaterial)
    {
        FighterNumber = number;
        _shape = shape;
        _joints = joints;
        _renderers = renderers;
        _torso = torso;
        _rootRenderer = rootRenderer;
        _materials = materials;
        BodyMaterial = materials.Body;
        _shadow = shadow;
        _shadowMaterial = shadowMaterial;
        _shadowAlpha = shadowMaterial.Color.A;
        _signature = SignaturePoses.Get(def.Signature);
        _hipsBase = shape.JointOffset(FighterJoint.Hips);
        Sample(FighterPose.Idle, 0);
    }

    /// <summary>Starts a pose from <paramref name="startTime"/> seconds; with <see cref="AutoAnimate"/> it runs on from there.</summary>
    public void Play(FighterPose pose, float startTime = 0)
    {
        _clipOverride = null;
        Show(pose, startTime);
    }

    /// <summary>Sets a pose at an exact time.</summary>
    public void Sample(FighterPose pose, float time)
    {
        _clipOverride = null;
        Show(pose, time);
    }

    /// <summary>
    /// Poses the model as a fighter of the match stands: its facing, its state and its move, timed by the match's
    /// frame counters (a strike's blow lands on the move's first active frame whatever the move's timing).
    /// Reads the fighter only; the match's clock takes over from <see cref="AutoAnimate"/>.
    /// </summary>
    public void Follow(Fighter fighter, bool mirroredLine = false)
    {
        ArgumentNullException.ThrowIfNull(fighter);
        AutoAnimate = false;
        // On a fight line laid along world -X, facing the fight's right is facing the world's left.
        SetFacing(mirroredLine ? fighter.Facing < 0 : fighter.Facing >= 0);
        var move = fighter.State is FighterState.Move or FighterState.AirMove or FighterState.Throwing or FighterState.Grappling ? fighter.Move : null;
        var pose = FighterPoseMap.For(fighter.State, move);
        var clip = pose == FighterPose.Signature && move != null ? SignaturePoses.Get(move.Id) : Clip(pose);
        if (_followed != fighter.State)
        {
            _followed = fighter.State;
            _ownClock = 0;
        }
        // The match stands the fighters still while it introduces the round: the intro pose keeps game time itself.
        var time = move != null ? MoveTime(clip, move, fighter.MoveFrame)
            : fighter.State == FighterState.Intro ? _ownClock
            : (fighter.StateFrame - 1) / FramesPerSecond;
        _clipOverride = clip;
        Show(pose, time);
    }

    /// <summary>Faces +X (right) or -X (left).</summary>
    public void SetFacing(bool facingRight)
    {
        if (FacingRight == facingRight && _posed) return;
        FacingRight = facingRight;
        _mirrored = !facingRight;
        Transform.LocalRotation = facingRight ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // A turn is immediate: the whole body swaps sides, there is nothing to blend.
        _blendElapsed = _blendDuration;
        Apply();
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        _ownClock += dt;
        var blending = _blendElapsed < _blendDuration;
        if (blending) _blendElapsed += dt;
        if (AutoAnimate)
        {
            PoseTime += dt;
            Apply();
        }
        else if (blending)
        {
            Apply();
        }
    }

    public override void LateUpdate()
    {
        SyncSurfaces();
        PlaceShadow();
    }

    internal PoseClip Clip(FighterPose pose) => pose == FighterPose.Signature ? _signature : PoseLibrary.Get(pose);

    internal Transform Joint(FighterJoint joint) => _joints[(int)joint];

    internal MeshRenderer ShadowRenderer => _shadow.GameObject.GetComponent<MeshRenderer>()!;

    /// <summary>Sets a table that is not one of the poses (the portrait's) at a time.</summary>
    internal void SampleClip(PoseClip clip, float time)
    {
        _clipOverride = clip;
        Show(Pose, time);
    }

    /// <summary>Lines a move's frames up with a table: wind-up until the blow, the blow over the active frames, then recovery.</summary>
    internal static float MoveTime(PoseClip clip, MoveData move, int moveFrame)
    {
        var frame = Math.Max(1, moveFrame);
        if (!clip.HasContact || move.Active <= 0 || move.Startup <= 0) return (frame - 1) / FramesPerSecond;
        var startup = move.Startup;
        var active = move.Active;
        if (frame <= startup + 1) return clip.ContactStart * (frame - 1) / startup;
        if (frame <= startup + active) return clip.ContactStart + (clip.ContactEnd - clip.ContactStart) * (frame - startup - 1) / Math.Max(1, active - 1);
        var recovery = Math.Max(1, move.Recovery);
        var t = (frame - startup - active) / (float)recovery;
        return clip.ContactEnd + (clip.Duration - clip.ContactEnd) * Math.Min(1f, t);
    }

    private void Show(FighterPose pose, float time)
    {
        var clip = _clipOverride ?? Clip(pose);
        if (_posed && clip != _shown && BlendPoses && clip.BlendIn > 0)
        {
            for (var j = 0; j < _from.Length; j++) _from[j] = _joints[j].LocalRotation;
            _fromHips = _joints[(int)FighterJoint.Hips].LocalPosition;
            _blendElapsed = 0;
            _blendDuration = clip.BlendIn;
        }
        else if (clip != _shown)
        {
            _blendElapsed = _blendDuration;
        }
        Pose = pose;
        PoseTime = float.IsFinite(time) ? time : 0;
        _shown = clip;
        Apply();
        _posed = true;
    }

    private void Apply()
    {
        var clip = _shown;
        if (clip is null) return;
        clip.Sample(PoseTime, _mirrored, _sampled, out var offset);
        var hips = _hipsBase + offset * _shape.Height;
        var w = _blendDuration > 0 ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f;
        if (w < 1f)
        {
            w = w * w * (3 - 2 * w);
            for (var j = 0; j < _joints.Length; j++) _joints[j].LocalRotation = Quaternion.Slerp(_from[j], _sampled[j], w);
            _joints[(int)FighterJoint.Hips].LocalPosition = Vector3.Lerp(_fromHips, hips, w);
        }
        else
        {
            for (var j = 0; j < _joints.Length; j++) _joints[j].LocalRotation = _sampled[j];
            _joints[(int)FighterJoint.Hips].LocalPosition = hips;
        }
    }

    /// <summary>
    /// Keeps the body's parts with the root's renderer: a new material or alpha there (a fade, a flash) reaches the
    /// whole fighter, and so does switching that renderer off.
    /// </summary>
    private void SyncSurfaces()
    {
        var material = _rootRenderer.Material;
        if (material != null && material != _torso.Material)
        {
            _torso.Material = material;
            BodyMaterial = material;
        }
        var alpha = material?.Color.A ?? 1f;
        if (MathF.Abs(alpha - _appliedAlpha) > 1e-4f)
        {
            _appliedAlpha = alpha;
            var faded = alpha < 0.999f;
            foreach (var m in _materials.All)
            {
                if (m == _materials.Body) continue;
                m.Color = m.Color.WithAlpha(alpha);
                m.Transparent = faded;
            }
            _shadowMaterial.Color = _shadowMaterial.Color.WithAlpha(_shadowAlpha * alpha);
        }
        var enabled = _rootRenderer.Enabled;
        if (enabled != _rendererEnabled)
        {
            _rendererEnabled = enabled;
            for (var i = 0; i < _renderers.Length; i++) _renderers[i].Enabled = enabled;
            ShadowRenderer.Enabled = enabled;
        }
    }

    /// <summary>Lays the shadow on the mat under the body, stretched along it when the fighter is down and fainter in the air.</summary>
    private void PlaceShadow()
    {
        var parent = Transform.Parent;
        var local = Transform.LocalPosition;
        var groundPoint = new Vector3(local.X, 0, local.Z);
        var ground = parent is null ? groundPoint : Vector3.Transform(groundPoint, parent.WorldMatrix);
        var head = _joints[(int)FighterJoint.Head].Position;
        var feet = (_joints[(int)FighterJoint.AnkleL].Position + _joints[(int)FighterJoint.AnkleR].Position) / 2;
        var hips = _joints[(int)FighterJoint.Hips].Position;
        var along = new Vector2(head.X - feet.X, head.Z - feet.Z);
        var length = along.Length();
        var centre = (head + feet + hips * 2) / 4;
        var lift = MathF.Max(0, MathF.Min(feet.Y, hips.Y - 0.3f * _shape.Height) - ground.Y);
        var fade = Math.Clamp(1f - lift * 0.45f, 0.35f, 1f);
        var size = _shape.Height * (0.5f + 0.5f * fade);
        var yaw = length > 1e-3f ? MathF.Atan2(-along.Y, along.X) : 0;
        var world = Matrix4x4.CreateScale(new Vector3((0.8f + length) * size, 1, 0.62f * _shape.Girth * size))
            * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation(new Vector3(centre.X, ground.Y + 0.012f, centre.Z));
        Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal);
        var m = world * toLocal;
        if (!Matrix4x4.Decompose(m, out var scale, out var rotation, out var position)) return;
        _shadow.LocalPosition = position;
        _shadow.LocalRotation = rotation;
        _shadow.LocalScale = scale;
        var a = _shadowAlpha * _appliedAlpha * fade;
        if (MathF.Abs(_shadowMaterial.Color.A - a) > 1e-3f) _shadowMaterial.Color = _shadowMaterial.Color.WithAlpha(a);
    }
}
