using System.Numerics;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// One pose as a table of keyframes: times in seconds, a rotation for every joint and an offset of the hips.
/// Built once from <see cref="PoseScript"/> text; sampling only reads the tables, so it never allocates.
/// A second set of tables holds the same pose mirrored left for right, for a fighter facing left.
/// </summary>
internal sealed class PoseClip
{
    public const int JointCount = 17;

    private readonly float[] _times;
    private readonly Quaternion[] _rotations;
    private readonly Quaternion[] _mirrored;
    private readonly Vector3[] _offsets;
    private readonly Vector3[] _mirroredOffsets;

    public PoseClip(string name, float[] times, Quaternion[] rotations, Vector3[] offsets, bool loop, bool smooth, float blendIn,
        float contactStart, float contactEnd)
    {
        if (times.Length < 2) throw new ArgumentException($"Pose '{name}' needs at least two keys.", nameof(times));
        for (var i = 1; i < times.Length; i++)
            if (times[i] <= times[i - 1]) throw new ArgumentException($"Pose '{name}' has keys out of order at {times[i]} s.", nameof(times));
        Name = name;
        _times = times;
        _rotations = rotations;
        _offsets = offsets;
        Loop = loop;
        Smooth = smooth;
        BlendIn = blendIn;
        ContactStart = contactStart;
        ContactEnd = contactEnd;
        Duration = times[^1];
        _mirrored = new Quaternion[rotations.Length];
        _mirroredOffsets = new Vector3[offsets.Length];
        for (var k = 0; k < times.Length; k++)
        {
            for (var j = 0; j < JointCount; j++)
            {
                // Mirroring through the body's middle plane (z to -z) keeps turns about Z and reverses the others.
                var q = rotations[k * JointCount + (int)MirrorOf((FighterJoint)j)];
                _mirrored[k * JointCount + j] = new Quaternion(-q.X, -q.Y, q.Z, q.W);
            }
            var o = offsets[k];
            _mirroredOffsets[k] = new Vector3(o.X, o.Y, -o.Z);
        }
    }

    public string Name { get; }
    public bool Loop { get; }

    /// <summary>Eases in and out of every key (punchy); off, keys are passed through at an even pace (walks).</summary>
    public bool Smooth { get; }

    /// <summary>Seconds to blend from the previous pose into this one.</summary>
    public float BlendIn { get; }

    /// <summary>Where a strike's blow lands in the table (seconds), so a move's active frames can be lined up with it.</summary>
    public float ContactStart { get; }
    public float ContactEnd { get; }
    public bool HasContact => ContactEnd > ContactStart && ContactStart > 0;

    public float Duration { get; }

    /// <summary>The time inside the table: wrapped for a loop, held at the end for a one-shot.</summary>
    public float Wrap(float time)
    {
        if (float.IsNaN(time) || time <= 0) return 0;
        if (!Loop) return MathF.Min(time, Duration);
        var t = time % Duration;
        return t < 0 ? t + Duration : t;
    }

    public void Sample(float time, bool mirrored, Span<Quaternion> rotations, out Vector3 offset)
    {
        var t = Wrap(time);
        var k = 0;
        while (k < _times.Length - 2 && t >= _times[k + 1]) k++;
        var span = _times[k + 1] - _times[k];
        var u = Math.Clamp((t - _times[k]) / span, 0f, 1f);
        if (Smooth) u = u * u * (3 - 2 * u);
        var table = mirrored ? _mirrored : _rotations;
        var a = k * JointCount;
        var b = a + JointCount;
        for (var j = 0; j < JointCount; j++) rotations[j] = Quaternion.Slerp(table[a + j], table[b + j], u);
        var offsets = mirrored ? _mirroredOffsets : _offsets;
        offset = Vector3.Lerp(offsets[k], offsets[k + 1], u);
    }

    public static FighterJoint MirrorOf(FighterJoint joint) => joint switch
    {
        FighterJoint.ShoulderL => FighterJoint.ShoulderR,
        FighterJoint.ElbowL => FighterJoint.ElbowR,
        FighterJoint.WristL => FighterJoint.WristR,
        FighterJoint.ShoulderR => FighterJoint.ShoulderL,
        FighterJoint.ElbowR => FighterJoint.ElbowL,
        FighterJoint.WristR => FighterJoint.WristL,
        FighterJoint.HipL => FighterJoint.HipR,
        FighterJoint.KneeL => FighterJoint.KneeR,
        FighterJoint.AnkleL => FighterJoint.AnkleR,
        FighterJoint.HipR => FighterJoint.HipL,
        FighterJoint.KneeR => FighterJoint.KneeL,
        FighterJoint.AnkleR => FighterJoint.AnkleL,
        _ => joint,
    };
}
