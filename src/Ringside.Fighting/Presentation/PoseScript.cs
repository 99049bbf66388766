using System.Globalization;
using System.Numerics;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Turns the pose tables' short text into keyframes. A key is a list of "name values" separated by semicolons and
/// starts from the key before it, so a key only says what changes:
/// <list type="bullet">
/// <item><c>clear</c>: every joint straight, hips where they stand, feet free.</item>
/// <item><c>root x y z</c>: moves the hips (metres, standard body).</item>
/// <item><c>hips|spine|chest|neck|head bend twist tilt</c>: degrees; bend leans or nods forward, twist turns to the
/// fighter's left, tilt leans to its right.</item>
/// <item><c>shl ell wrl shr elr wrr hipl knl ankl hipr knr ankr bend twist spread</c>: degrees; bend swings a limb
/// forward (knees and elbows: flexes them, ankles: toes up), twist turns it outward, spread lifts it out sideways.
/// Left and right take the same numbers for a symmetric pose.</item>
/// <item><c>footl|footr x [lift] [pitch]</c>: plants a foot (model metres forward of the centre, lift above the mat,
/// toes-up degrees) and works the hip, knee and ankle out from it; <c>footl off</c> frees it again. Setting the
/// leg's joints directly also frees it.</item>
/// </list>
/// </summary>
internal static class PoseScript
{
    private const float Deg = MathF.PI / 180f;

    public static PoseClip Compile(string name, bool loop, bool smooth, float blendIn, float contactStart, float contactEnd,
        IReadOnlyList<(float Time, string Text)> keys)
    {
        var state = new KeyState();
        var times = new float[keys.Count];
        var rotations = new Quaternion[keys.Count * PoseClip.JointCount];
        var offsets = new Vector3[keys.Count];
        for (var k = 0; k < keys.Count; k++)
        {
            try
            {
                Apply(state, keys[k].Text);
            }
            catch (FormatException ex)
            {
                throw new FormatException($"Pose '{name}', key at {keys[k].Time} s: {ex.Message}", ex);
            }
            state.SolveFeet();
            times[k] = keys[k].Time;
            offsets[k] = state.Root;
            for (var j = 0; j < PoseClip.JointCount; j++) rotations[k * PoseClip.JointCount + j] = ToRotation((FighterJoint)j, state.Angles[j]);
        }
        return new PoseClip(name, times, rotations, offsets, loop, smooth, blendIn, contactStart, contactEnd);
    }

    /// <summary>The rotation of a joint from its bend, twist and spread (degrees), twist first and bend last.</summary>
    public static Quaternion ToRotation(FighterJoint joint, Vector3 angles)
    {
        var (bend, twist, spread) = (angles.X * Deg, angles.Y * Deg, angles.Z * Deg);
        float bendZ, twistY, spreadX;
        switch (Side(joint))
        {
            case 0:
                // The trunk points up: leaning forward turns its top toward +X.
                bendZ = -bend;
                twistY = twist;
                spreadX = spread;
                break;
            case -1:
                bendZ = IsKnee(joint) ? -bend : bend;
                twistY = twist;
                spreadX = spread;
                break;
            default:
                bendZ = IsKnee(joint) ? -bend : bend;
                twistY = -twist;
                spreadX = -spread;
                break;
        }
        var qBend = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bendZ);
        var qSpread = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spreadX);
        var qTwist = Quaternion.CreateFromAxisAngle(Vector3.UnitY, twistY);
        return Quaternion.Normalize(qBend * qSpread * qTwist);
    }

    private static bool IsKnee(FighterJoint j) => j is FighterJoint.KneeL or FighterJoint.KneeR;

    /// <summary>-1 for the left side (toward -Z), 1 for the right, 0 for the trunk.</summary>
    private static int Side(FighterJoint j) => j switch
    {
        FighterJoint.ShoulderL or FighterJoint.ElbowL or FighterJoint.WristL or FighterJoint.HipL or FighterJoint.KneeL or FighterJoint.AnkleL => -1,
        FighterJoint.ShoulderR or FighterJoint.ElbowR or FighterJoint.WristR or FighterJoint.HipR or FighterJoint.KneeR or FighterJoint.AnkleR => 1,
        _ => 0,
    };

    private static void Apply(KeyState state, string text)
    {
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var word = parts[0];
            if (word == "clear")
            {
                state.Clear();
                continue;
            }
            if (word is "footl" or "footr")
            {
                var leg = word == "footl" ? 0 : 1;
                if (parts.Length == 2 && parts[1] == "off") state.Feet[leg] = null;
                else state.Feet[leg] = new Vector3(Number(parts, 1), Number(parts, 2), Number(parts, 3));
                continue;
            }
            var values = new Vector3(Number(parts, 1), Number(parts, 2), Number(parts, 3));
            if (word == "root")
            {
                state.Root = values;
                continue;
            }
            var joint = JointNamed(word);
            state.Angles[(int)joint] = values;
            if (joint is FighterJoint.HipL or FighterJoint.KneeL or FighterJoint.AnkleL) state.Feet[0] = null;
            if (joint is FighterJoint.HipR or FighterJoint.KneeR or FighterJoint.AnkleR) state.Feet[1] = null;
        }
    }

    private static float Number(string[] parts, int index)
    {
        if (index >= parts.Length) return 0;
        if (!float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{parts[index]}' in '{string.Join(' ', parts)}' is not a number");
        return value;
    }

    private static FighterJoint JointNamed(string word) => word switch
    {
        "hips" => FighterJoint.Hips,
        "spine" => FighterJoint.Spine,
        "chest" => FighterJoint.Chest,
        "neck" => FighterJoint.Neck,
        "head" => FighterJoint.Head,
        "shl" => FighterJoint.ShoulderL,
        "ell" => FighterJoint.ElbowL,
        "wrl" => FighterJoint.WristL,
        "shr" => FighterJoint.ShoulderR,
        "elr" => FighterJoint.ElbowR,
        "wrr" => FighterJoint.WristR,
        "hipl" => FighterJoint.HipL,
        "knl" => FighterJoint.KneeL,
        "ankl" => FighterJoint.AnkleL,
        "hipr" => FighterJoint.HipR,
        "knr" => FighterJoint.KneeR,
        "ankr" => FighterJoint.AnkleR,
        _ => throw new FormatException($"no joint is called '{word}'"),
    };

    /// <summary>The pose being written, key after key.</summary>
    private sealed class KeyState
    {
        public readonly Vector3[] Angles = new Vector3[PoseClip.JointCount];
        public readonly Vector3?[] Feet = new Vector3?[2];
        public Vector3 Root;

        public void Clear()
        {
            Array.Clear(Angles);
            Feet[0] = null;
            Feet[1] = null;
            Root = Vector3.Zero;
        }

        /// <summary>Bends each planted leg so its ankle lands on its mark with the foot at the asked pitch.</summary>
        public void SolveFeet()
        {
            var hips = ToRotation(FighterJoint.Hips, Angles[(int)FighterJoint.Hips]);
            var pelvis = new Vector3(0, BodyShape.PelvisHeight, 0) + Root;
            var hipsBend = Angles[(int)FighterJoint.Hips].X;
            for (var leg = 0; leg < 2; leg++)
            {
                if (Feet[leg] is not { } foot) continue;
                var side = leg == 0 ? -1f : 1f;
                var hipJoint = pelvis + Vector3.Transform(new Vector3(0, -BodyShape.HipDrop, side * BodyShape.HipHalf), hips);
                var target = new Vector3(foot.X, BodyShape.AnkleHeight + foot.Y, hipJoint.Z);
                var local = Vector3.Transform(target - hipJoint, Quaternion.Conjugate(hips));
                var dx = local.X;
                var dy = local.Y;
                var reach = BodyShape.Thigh + BodyShape.Shin;
                var d = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0.12f, reach * 0.999f);
                var toward = MathF.Atan2(dx, -dy) / Deg;
                // Equal thigh and shin: the knee opens by the same angle either side of the line to the ankle.
                var open = MathF.Acos(Math.Clamp(d / reach, -1f, 1f)) / Deg;
                var hipIndex = leg == 0 ? (int)FighterJoint.HipL : (int)FighterJoint.HipR;
                var hip = Angles[hipIndex];
                Angles[hipIndex] = new Vector3(toward + open, hip.Y, hip.Z);
                Angles[hipIndex + 1] = new Vector3(2 * open, 0, 0);
                var shin = toward - open;
                Angles[hipIndex + 2] = new Vector3(foot.Z + hipsBend - shin, 0, 0);
            }
        }
    }
}
