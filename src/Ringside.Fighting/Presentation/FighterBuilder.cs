/*
 * Turns a roster number into a finished FighterModel on a new object tree. Build checks the number
 * and creates a builder for that one fighter; Make then lays down the joints, hangs the trunk,
 * head, arms and legs on them through Part, adds the ground shadow and hands everything to the
 * model. The order matters: Part looks its parent up in the joint table, and the model receives
 * the renderer list as it stands when Init is called. After that the model poses the same joint
 * transforms.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Puts a fighter together: a joint for every <see cref="FighterJoint"/>, and under the joints the parts, each a
/// shared mesh scaled to this fighter's measurements and drawn in its own colours.
/// </summary>
internal sealed class FighterBuilder
{
    private readonly GameEngine _engine;
    private readonly BodyShape _shape;
    private readonly FighterMaterials _m;
    private readonly FighterLook _look;
    /// <summary>
    /// Indexed by the FighterJoint value. The model keeps this same array, so its order must stay
    /// that of the enum, which is also the order in which poses write their rotations.
    /// </summary>
    private readonly Transform[] _joints = new Transform[PoseClip.JointCount];
    /// <summary>
    /// Filled by Part only. The model switches these on and off together with the root's renderer,
    /// so a body part made without Part would stay visible when the fighter is hidden.
    /// </summary>
    private readonly List<MeshRenderer> _renderers = new();

    private readonly FighterFlair _flair;

    /// <summary>
    /// The number and the look must belong to the same fighter: the flair is looked up by number,
    /// while the shape and materials come from the look.
    /// </summary>
    private FighterBuilder(GameEngine engine, int number, FighterLook look)
    {
        _engine = engine;
        _look = look;
        _flair = FighterFlair.For(number);
        _shape = new BodyShape(look);
        _m = new FighterMaterials(look);
    }

    public static FighterModel Build(GameEngine engine, int fighterNumber, Transform? parent, string? name)
    {
        // Checked here because the flair lookup accepts a bad number and returns an empty flair,
        // whereas the roster index below needs a real entry. With 8 fighters, 0 to 7 pass and 8
        // throws.
        if (fighterNumber < 0 || fighterNumber >= Roster.Fighters.Length)
            throw new ArgumentOutOfRangeException(nameof(fighterNumber), fighterNumber, "No such fighter in the roster.");
        var def = Roster.Fighters[fighterNumber];
        return new FighterBuilder(engine, fighterNumber, def.Look).Make(fighterNumber, def, parent, name ?? def.Name);
    }

    private FighterModel Make(int number, FighterDef def, Transform? parent, string name)
    {
        // This renderer gets no mesh; it serves as the control point for the whole body. The model
        // reads its material, alpha and enabled flag in LateUpdate and passes them on to the
        // parts.
        var root = _engine.CreateObject(name, parent);
        // The root's renderer carries the body's material; the torso under the chest joint draws with it.
        var rootRenderer = root.AddComponent(new MeshRenderer { Material = _m.Body, CastShadow = false });

        // Runs in enum order, which puts parents before children: the Chest (2) finds the Spine
        // (1) already in the table. A joint listed ahead of its parent would be given a null
        // parent transform here. Hips, at 0, hang from the root itself.
        for (var j = 0; j < PoseClip.JointCount; j++)
        {
            var joint = (FighterJoint)j;
            var parentJoint = j == 0 ? root.Transform : _joints[(int)BodyShape.Parent(joint)];
            var go = _engine.CreateObject(joint.ToString(), parentJoint);
            go.Transform.LocalPosition = _shape.JointOffset(joint);
            _joints[j] = go.Transform;
        }

        var torso = BuildTrunk();
        BuildHead();
        BuildArm(FighterJoint.ShoulderL, -1);
        BuildArm(FighterJoint.ShoulderR, 1);
        BuildLeg(FighterJoint.HipL, -1);
        BuildLeg(FighterJoint.HipR, 1);

        // Kept out of FighterMaterials so that a fade doesn't give it the body's alpha outright.
        // The model remembers the 0.8 as full strength and multiplies it, so a body at 0.5 brings
        // the shadow to 0.4 before any dimming for height.
        var shadowMaterial = new Material(new Color(0.02f, 0.02f, 0.05f, 0.8f), "Shadow")
        {
            Transparent = true,
            Unlit = true,
            Shininess = 0,
            MainTexture = SoftShadow.Picture,
        };
        var shadow = _engine.CreateObject("Shadow", root.Transform);
        // Only a starting placement: the model recomputes position, rotation and scale in
        // LateUpdate. The small lift keeps the plane from coinciding with the mat.
        shadow.Transform.LocalPosition = new Vector3(0, 0.012f, 0);
        shadow.Transform.LocalScale = new Vector3(0.9f, 1, 0.7f) * _shape.Height;
        // Added directly instead of through Part, since the model toggles the shadow's renderer
        // separately.
        shadow.AddComponent(new MeshRenderer { Mesh = Shapes.UnitPlane, Material = shadowMaterial, CastShadow = false });

        var model = new FighterModel();
        // Comes after all the parts, because ToArray takes a snapshot and Init at once samples the
        // idle pose onto the joints.
        model.Init(number, def, _shape, _joints, _renderers.ToArray(), torso, rootRenderer, _m, shadow.Transform, shadowMaterial);
        root.AddComponent(model);
        // Trunks and pants wear the fighter's shared outfit when the game dresses its fighters in skins.
        if (_engine.Services.Find<FighterOutfits>()?.Get(number) is { } outfit)
            root.AddComponent(new OutfitLink { Shared = outfit, Attire = _m.Primary, Plain = _m.Primary.Color });
        return model;
    }

    private float H => _shape.Height;
    /// <summary>
    /// Width unit for the parts: girth widens a body without lengthening it. Height 1.1 with girth
    /// 1.2 gives 1.32 across, while lengths stay on 1.1.
    /// </summary>
    private float W => _shape.Height * _shape.Girth;

    /// <summary>
    /// Position and scale are in the joint's space, so the part follows that joint through each
    /// pose. The joint must already exist, and the renderer is recorded for the model to switch.
    /// </summary>
    private MeshRenderer Part(string name, FighterJoint joint, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var go = _engine.CreateObject(name, _joints[(int)joint]);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        var renderer = go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        _renderers.Add(renderer);
        return renderer;
    }

    /// <summary>Chest, belly, pelvis and what the attire puts on them; returns the renderer drawn with the body material.</summary>
    private MeshRenderer BuildTrunk()
    {
        var trunkScale = new Vector3(W, H, W);
        MeshRenderer torso;
        // A singlet splits the chest into bare skin, cloth and straps. The cloth piece is the one
        // returned as the torso, as it wears the Body material that the model swaps when the
        // root's material changes.
        if (_look.Attire == AttireKind.Singlet)
        {
            Part("UpperChest", FighterJoint.Chest, BodyMeshes.Chest, _m.Skin, Vector3.Zero, trunkScale);
            torso = Part("Torso", FighterJoint.Chest, BodyMeshes.SingletChest, _m.Body, Vector3.Zero, trunkScale);
            Part("Straps", FighterJoint.Chest, BodyMeshes.SingletStraps, _m.Primary, Vector3.Zero, trunkScale);
        }
        else
        {
            // The torso may be drawn see-through, so it is one closed surface with nothing inside it.
            torso = Part("Torso", FighterJoint.Chest, BodyMeshes.Chest, _m.Body, Vector3.Zero, trunkScale);
        }

        // Big men carry it out front.
        var belly = 1f + MathF.Max(0, _shape.Build - 1.05f) * 1.1f;
        // Both terms are zero up to a build of 1.05. At 1.25 the belly factor is 1.22 and the
        // shift 0.02 H; the scale below then deepens the abdomen by 22% front to back but widens
        // it by only 11%.
        var bellyForward = MathF.Max(0, _shape.Build - 1.05f) * 0.1f * H;
        var abdomenMaterial = _look.Attire == AttireKind.Singlet ? _m.Primary : _m.Skin;
        Part("Abdomen", FighterJoint.Spine, BodyMeshes.Abdomen, abdomenMaterial, new Vector3(bellyForward, 0, 0), new Vector3(W * belly, H, W * (1 + (belly - 1) * 0.5f)));

        Part("Pelvis", FighterJoint.Hips, BodyMeshes.Pelvis, _m.Primary, Vector3.Zero, trunkScale);
        if (_look.Attire != AttireKind.Singlet)
            Part("Belt", FighterJoint.Hips, BodyMeshes.WaistBand, _m.Secondary, Vector3.Zero, trunkScale);

        // The square root makes the neck thicken more slowly than the trunk: girth 1.44 gives a
        // neck 1.2 times as thick.
        var neckGirth = MathF.Sqrt(_shape.Girth);
        Part("NeckMesh", FighterJoint.Neck, BodyMeshes.Neck, _m.Skin, new Vector3(0.004f * H, 0.05f * H, 0),
            new Vector3(0.074f * H * neckGirth, 0.17f * H, 0.072f * H * neckGirth));
        return torso;
    }

    private void BuildHead()
    {
        // The head barely follows the build: 1.5 enlarges it by 3%. All head parts share this
        // scale and a zero offset, which keeps them lined up with one another.
        var s = new Vector3(H * (0.94f + 0.06f * _shape.Build));
        var masked = _look.Hair == HairStyle.Mask;
        if (masked)
        {
            Part("Mask", FighterJoint.Head, HeadMeshes.MaskShell, _m.Mask, Vector3.Zero, s);
            Part("MaskFace", FighterJoint.Head, HeadMeshes.MaskFace, _m.Mask, Vector3.Zero, s);
            Part("MaskTrim", FighterJoint.Head, HeadMeshes.MaskTrim, _m.MaskTrim, Vector3.Zero, s);
            Part("Face", FighterJoint.Head, HeadMeshes.MaskedFaceSkin, _m.Skin, Vector3.Zero, s);
            Part("Eyes", FighterJoint.Head, HeadMeshes.MaskedEyeWhites, _m.EyeWhite, Vector3.Zero, s);
            Part("Pupils", FighterJoint.Head, HeadMeshes.MaskedPupils, _m.Pupil, Vector3.Zero, s);
        }
        else
        {
            Part("Skull", FighterJoint.Head, HeadMeshes.Skull, _m.Skin, Vector3.Zero, s);
            Part("Face", FighterJoint.Head, HeadMeshes.FaceSkin, _m.Skin, Vector3.Zero, s);
            Part("Eyes", FighterJoint.Head, HeadMeshes.EyeWhites, _m.EyeWhite, Vector3.Zero, s);
            Part("Pupils", FighterJoint.Head, HeadMeshes.Pupils, _m.Pupil, Vector3.Zero, s);
            Part("Brows", FighterJoint.Head, HeadMeshes.Brows, _m.Brow, Vector3.Zero, s);
            if (HeadMeshes.Hair(_look.Hair) is { } hair) Part("Hair", FighterJoint.Head, hair, _m.Hair, Vector3.Zero, s);
        }
        // Null means no beard mesh for this value, and the mouth mesh is chosen to match. This
        // runs for masked fighters too.
        var beard = HeadMeshes.FacialHair(_flair.FacialHair);
        if (beard != null) Part("FacialHair", FighterJoint.Head, beard, _m.Hair, Vector3.Zero, s);
        Part("Mouth", FighterJoint.Head, beard != null ? HeadMeshes.BeardMouth : HeadMeshes.Mouth, _m.Mouth, Vector3.Zero, s);
    }

    private void BuildArm(FighterJoint shoulder, int side)
    {
        // Relies on the enum listing shoulder, elbow and wrist in a row on each side: ShoulderR
        // (8) leads to ElbowR (9) and WristR (10).
        var elbow = shoulder + 1;
        var wrist = shoulder + 2;
        var suffix = side < 0 ? "L" : "R";
        Part("Deltoid" + suffix, shoulder, Shapes.UnitSphere, _m.Skin, new Vector3(0.004f * W, -0.03f * H, side * 0.002f * W), new Vector3(0.13f, 0.155f, 0.125f) * W);
        Part("UpperArm" + suffix, shoulder, BodyMeshes.UpperArm, _m.Skin, Vector3.Zero, new Vector3(0.064f * W, BodyShape.UpperArm * H, 0.064f * W));
        if (_flair.ElbowPads) Part("ElbowPad" + suffix, elbow, Shapes.SoftBox, _m.Pads, new Vector3(-0.008f * H, 0, 0), new Vector3(0.1f, 0.095f, 0.1f) * W);
        Part("Forearm" + suffix, elbow, BodyMeshes.Forearm, _m.Skin, Vector3.Zero, new Vector3(0.053f * W, BodyShape.Forearm * H, 0.053f * W));
        Part("WristTape" + suffix, wrist, Shapes.UnitCylinder, _m.Tape, new Vector3(0, 0.035f * H, 0), new Vector3(0.08f * W, 0.07f * H, 0.075f * W));
        // Hands grow with build, not girth: a build of 1.5 gives 1.075 H. Fist and knuckle tape
        // share the unit so that the tape stays wrapped round the fist.
        var hand = H * (0.85f + 0.15f * _shape.Build);
        Part("Fist" + suffix, wrist, Shapes.SoftBox, _m.Skin, new Vector3(0.004f, -0.05f, 0) * hand, new Vector3(0.094f, 0.1f, 0.084f) * hand);
        Part("KnuckleTape" + suffix, wrist, Shapes.SoftBox, _m.Tape, new Vector3(0.006f, -0.064f, 0) * hand, new Vector3(0.1f, 0.034f, 0.09f) * hand);
    }

    private void BuildLeg(FighterJoint hip, int side)
    {
        // Depends on hip, knee and ankle being consecutive in the enum, as the arms do.
        var knee = hip + 1;
        var ankle = hip + 2;
        var suffix = side < 0 ? "L" : "R";
        var pants = _look.Attire == AttireKind.Pants;
        // Pants thicken the leg by 10% at the thigh and 14% at the shin, leaving the length alone
        // so the joints still meet. The stripes reuse these scales to stay on the cloth.
        var thighScale = new Vector3(0.088f * W, BodyShape.Thigh * H, 0.088f * W) * (pants ? new Vector3(1.1f, 1, 1.1f) : Vector3.One);
        var shinScale = new Vector3(0.06f * W, BodyShape.Shin * H, 0.06f * W) * (pants ? new Vector3(1.14f, 1, 1.14f) : Vector3.One);
        Part("Thigh" + suffix, hip, BodyMeshes.Thigh, pants ? _m.Primary : _m.Skin, Vector3.Zero, thighScale);
        Part("Shin" + suffix, knee, BodyMeshes.Shin, pants ? _m.Primary : _m.Skin, Vector3.Zero, shinScale);
        if (pants)
        {
            Part("ThighStripe" + suffix, hip, side < 0 ? BodyMeshes.ThighStripeLeft : BodyMeshes.ThighStripeRight, _m.Secondary, Vector3.Zero, thighScale);
            Part("ShinStripe" + suffix, knee, side < 0 ? BodyMeshes.ShinStripeLeft : BodyMeshes.ShinStripeRight, _m.Secondary, Vector3.Zero, shinScale);
        }
        Part("KneePad" + suffix, knee, Shapes.SoftBox, _m.Pads, new Vector3(0.028f * H, -0.012f * H, 0), new Vector3(0.125f, 0.13f, 0.128f) * W);
        // Hung from the knee, not the ankle, so the shaft stays with the shin when the foot turns.
        // The offset runs down the shin and stops 0.09 H short of its full length; the trim sits
        // 0.095 H higher.
        Part("Boot" + suffix, knee, BodyMeshes.BootShaft, _m.Boots, new Vector3(0, -(BodyShape.Shin - 0.09f) * H, 0), new Vector3(0.066f * W, 0.2f * H, 0.066f * W));
        Part("BootTop" + suffix, knee, Shapes.UnitCylinder, _m.BootTrim, new Vector3(0, -(BodyShape.Shin - 0.185f) * H, 0), new Vector3(0.14f * W, 0.026f * H, 0.14f * W));
        Part("Foot" + suffix, ankle, Shapes.SoftBox, _m.Boots, new Vector3(0.055f * H, -0.037f * H, 0), new Vector3(0.27f * H, 0.1f * H, 0.115f * W));
    }
}
