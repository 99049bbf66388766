using System.Numerics;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// The skeleton's measurements. Poses are written for the standard 1.85 m body; a fighter's joints are that body
/// scaled by its height, and its girth (limbs, chest, the spacing of shoulders and hips) follows its build.
/// </summary>
internal sealed class BodyShape
{
    public const float StandardHeight = 1.85f;

    // The standard body, metres from joint to joint.
    public const float PelvisHeight = 0.98f;
    public const float SpineRise = 0.10f;
    public const float ChestRise = 0.17f;
    public const float NeckRise = 0.285f;
    public const float HeadRise = 0.10f;
    public const float ShoulderRise = 0.235f;
    public const float ShoulderHalf = 0.205f;
    public const float UpperArm = 0.30f;
    public const float Forearm = 0.265f;
    public const float HipDrop = 0.045f;
    public const float HipHalf = 0.095f;
    public const float Thigh = 0.425f;
    public const float Shin = 0.425f;
    public const float AnkleHeight = 0.085f;

    /// <summary>Top of the skull above the head joint, before hair.</summary>
    public const float SkullTop = 0.22f;

    public BodyShape(FighterLook look)
    {
        Height = Math.Clamp(look.HeightScale, 600, 1500) / 1000f;
        Build = Math.Clamp(look.BuildScale, 600, 1600) / 1000f;
        Girth = MathF.Pow(Build, 0.85f);
    }

    /// <summary>Height relative to the standard body.</summary>
    public float Height { get; }

    /// <summary>Build relative to an average one (1 = average, above 1 heavier).</summary>
    public float Build { get; }

    /// <summary>How much thicker than standard limbs and trunk are.</summary>
    public float Girth { get; }

    /// <summary>Where a joint sits in its parent joint's space, in metres.</summary>
    public Vector3 JointOffset(FighterJoint joint)
    {
        var h = Height;
        var w = Height * Girth;
        return joint switch
        {
            FighterJoint.Hips => new Vector3(0, PelvisHeight * h, 0),
            FighterJoint.Spine => new Vector3(0, SpineRise * h, 0),
            FighterJoint.Chest => new Vector3(0, ChestRise * h, 0),
            FighterJoint.Neck => new Vector3(0, NeckRise * h, 0),
            FighterJoint.Head => new Vector3(0, HeadRise * h, 0),
            FighterJoint.ShoulderL => new Vector3(0, ShoulderRise * h, -ShoulderHalf * w),
            FighterJoint.ShoulderR => new Vector3(0, ShoulderRise * h, ShoulderHalf * w),
            FighterJoint.ElbowL or FighterJoint.ElbowR => new Vector3(0, -UpperArm * h, 0),
            FighterJoint.WristL or FighterJoint.WristR => new Vector3(0, -Forearm * h, 0),
            FighterJoint.HipL => new Vector3(0, -HipDrop * h, -HipHalf * w),
            FighterJoint.HipR => new Vector3(0, -HipDrop * h, HipHalf * w),
            FighterJoint.KneeL or FighterJoint.KneeR => new Vector3(0, -Thigh * h, 0),
            FighterJoint.AnkleL or FighterJoint.AnkleR => new Vector3(0, -Shin * h, 0),
            _ => Vector3.Zero,
        };
    }

    public static FighterJoint Parent(FighterJoint joint) => joint switch
    {
        FighterJoint.Spine => FighterJoint.Hips,
        FighterJoint.Chest => FighterJoint.Spine,
        FighterJoint.Neck => FighterJoint.Chest,
        FighterJoint.Head => FighterJoint.Neck,
        FighterJoint.ShoulderL or FighterJoint.ShoulderR => FighterJoint.Chest,
        FighterJoint.ElbowL => FighterJoint.ShoulderL,
        FighterJoint.WristL => FighterJoint.ElbowL,
        FighterJoint.ElbowR => FighterJoint.ShoulderR,
        FighterJoint.WristR => FighterJoint.ElbowR,
        FighterJoint.HipL or FighterJoint.HipR => FighterJoint.Hips,
        FighterJoint.KneeL => FighterJoint.HipL,
        FighterJoint.AnkleL => FighterJoint.KneeL,
        FighterJoint.KneeR => FighterJoint.HipR,
        FighterJoint.AnkleR => FighterJoint.KneeR,
        _ => FighterJoint.Hips,
    };
}
