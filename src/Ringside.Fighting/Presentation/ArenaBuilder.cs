/*
 * Assembles the arena's object tree under one root and returns handles to the parts that other
 * code looks up. Drawing and gameplay are kept apart: Static makes objects that only draw a merged
 * mesh, while posts, ropes, rope ends and steps are objects without a renderer that carry a pose
 * and, except for the ropes, a collider. Both sides take their placement from ArenaMeshes, which
 * keeps what is seen and what is touched in line. Names, materials and meshes are paired by index,
 * so their orders must change together.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Builds the Ringside Arena: the ring (canvas with its logo, apron and skirt, posts and turnbuckles, three ropes a
/// side), steel steps, ringside mats, the barricade, the entrance ramp and stage under the big screen, the lighting
/// truss, a full house in the dark, and the lights. The canvas is at y = 0 and the fight line runs along X.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>The ropes at the ends of the fight line stand this far from the centre.</summary>
    public const float RopeLine = ArenaMeshes.RopeLine;

    /// <summary>
    /// Indexed by rope level, in the order of ArenaMeshes.RopeHeights (1.26, 0.86, 0.46) and of the
    /// rope meshes and materials.
    /// </summary>
    private static readonly string[] _ropeLevels = ["Top", "Middle", "Bottom"];

    /// <summary>
    /// Each call creates new objects and materials, but the building's meshes come from the one
    /// shared ArenaMeshes, so changing a mesh would show in every arena built.
    /// </summary>
    public static Arena Build(GameEngine engine, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var meshes = ArenaMeshes.Shared;
        var crowd = CrowdMeshes.Shared;
        var root = engine.CreateObject("Arena", parent);
        var t = root.Transform;

        var canvas = new Material(new Color(0.86f, 0.86f, 0.84f), "Canvas") { Shininess = 0.05f };
        var apron = new Material(new Color(0.72f, 0.72f, 0.74f), "Apron") { Shininess = 0.05f };
        var skirt = new Material(new Color(0.06f, 0.08f, 0.18f), "Skirt") { Shininess = 0.3f };
        var glowRed = new Material(new Color(0.95f, 0.16f, 0.2f), "GlowRed") { Unlit = true };
        var glowBlue = new Material(new Color(0.25f, 0.6f, 1f), "GlowBlue") { Unlit = true };
        var glowWarm = new Material(new Color(1f, 0.86f, 0.55f), "GlowWarm") { Unlit = true };
        var logoRed = new Material(new Color(0.72f, 0.08f, 0.1f), "LogoRed") { Shininess = 0.1f };
        var gold = new Material(new Color(0.9f, 0.68f, 0.16f), "Gold") { Shininess = 0.4f };
        var navy = new Material(new Color(0.1f, 0.13f, 0.32f), "Navy") { Shininess = 0.1f };
        var white = new Material(new Color(0.92f, 0.92f, 0.94f), "Lettering") { Shininess = 0.2f };
        var steel = new Material(new Color(0.58f, 0.6f, 0.66f), "Steel") { Shininess = 0.9f };
        var darkSteel = new Material(new Color(0.3f, 0.31f, 0.35f), "DarkSteel") { Shininess = 0.6f };
        var black = new Material(new Color(0.05f, 0.05f, 0.06f), "Black") { Shininess = 0.2f };
        var floor = new Material(new Color(0.05f, 0.05f, 0.07f), "Floor") { Shininess = 0.1f };
        var mats = new Material(new Color(0.07f, 0.12f, 0.34f), "FloorMats") { Shininess = 0.15f };
        var stands = new Material(new Color(0.09f, 0.09f, 0.11f), "Stands") { Shininess = 0 };

        Static(engine, t, "Floor", meshes.Floor, floor);
        var ring = engine.CreateObject("Ring", t);
        var r = ring.Transform;
        // The deck box takes the skirt material because its sides are what hangs below the apron.
        Static(engine, r, "Deck", meshes.Deck, skirt);
        Static(engine, r, "Apron", meshes.Apron, apron);
        Static(engine, r, "Canvas", meshes.Canvas, canvas);
        Static(engine, r, "LogoRing", meshes.LogoRing, logoRed);
        // GoldTrim holds the ramp's gold edging as well as the logo's rings, so moving or hiding
        // this object affects the ramp too.
        Static(engine, r, "LogoTrim", meshes.GoldTrim, gold);
        Static(engine, r, "LogoLetters", meshes.MatLetters, navy);
        Static(engine, r, "SkirtBand", meshes.SkirtBand, glowRed);
        Static(engine, r, "SkirtLetters", meshes.ApronLetters, white);

        // The posts, ropes and steps are objects of their own, where the fight finds them and bumps into them; they
        // are drawn merged by material with the rest of the building (see ArenaMeshes).
        var padColors = new[]
        {
            new Material(new Color(0.82f, 0.1f, 0.12f), "PadRed") { Shininess = 0.5f },
            new Material(new Color(0.12f, 0.24f, 0.78f), "PadBlue") { Shininess = 0.5f },
            new Material(new Color(0.9f, 0.9f, 0.92f), "PadWhite") { Shininess = 0.5f },
        };
        // Same order as the pad numbers in ArenaMeshes.Corners: 0 red, 1 blue, 2 white.
        string[] padNames = ["PadsRed", "PadsBlue", "PadsWhite"];
        for (var i = 0; i < padColors.Length; i++)
            Static(engine, r, padNames[i], meshes.CornerPads[i], padColors[i]);
        var posts = new List<GameObject>();
        // Follows ArenaMeshes.Corners, where far is +Z and left is -X; the index is passed to
        // PostPose as the corner.
        string[] postNames = ["PostFarLeft", "PostFarRight", "PostNearLeft", "PostNearRight"];
        for (var i = 0; i < postNames.Length; i++)
            posts.Add(Post(engine, r, postNames[i], i));

        var ropeMaterials = new[]
        {
            new Material(new Color(0.85f, 0.1f, 0.12f), "RopeRed") { Shininess = 0.5f },
            new Material(new Color(0.94f, 0.94f, 0.96f), "RopeWhite") { Shininess = 0.5f },
            new Material(new Color(0.12f, 0.26f, 0.82f), "RopeBlue") { Shininess = 0.5f },
        };
        var ropes = new List<GameObject>();
        // The position in this array is the side number RopePose switches on: near is -Z, far +Z,
        // left -X, right +X.
        string[] sides = ["RopeNear", "RopeFar", "RopeLeft", "RopeRight"];
        // Ropes are listed level by level, so a rope's index is level * 4 + side: RopeLeftMiddle
        // is 1 * 4 + 2 = 6.
        for (var level = 0; level < ropeMaterials.Length; level++)
        {
            Static(engine, r, "Ropes" + _ropeLevels[level], meshes.Ropes[level], ropeMaterials[level]);
            for (var side = 0; side < sides.Length; side++)
            {
                var rope = engine.CreateObject(sides[side] + _ropeLevels[level], r);
                // The merged rope mesh is built from this same pose, so the invisible object lies
                // exactly along the drawn rope.
                var (centre, turn) = ArenaMeshes.RopePose(level, side);
                rope.Transform.LocalPosition = centre;
                rope.Transform.LocalRotation = turn;
                rope.Transform.LocalScale = ArenaMeshes.RopeScale;
                ropes.Add(rope);
            }
        }

        var ropeEnds = new List<GameObject>();
        // Left comes before right because Arena.RopeEnds promises the -X end first.
        foreach (var (x, name) in new[] { (-RopeLine, "RopeEndLeft"), (RopeLine, "RopeEndRight") })
        {
            var end = engine.CreateObject(name, r);
            end.Transform.LocalPosition = new Vector3(x, 0, 0);
            // The box rises from the canvas to 1.5 m and runs the full 6.1 m of the side. It is
            // 0.2 m thick and centred on the rope line, so a fighter meets its inner face at 2.95
            // m from the centre.
            end.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(0, 0.75f, 0), Size = new Vector3(0.2f, 1.5f, RopeLine * 2) });
            ropeEnds.Add(end);
        }

        var steps = new List<GameObject>();
        // Same order as ArenaMeshes.StepsCorners: (-1, -1) is near left, (1, 1) far right.
        string[] stepsNames = ["StepsNearLeft", "StepsFarRight"];
        for (var i = 0; i < stepsNames.Length; i++)
        {
            var go = engine.CreateObject(stepsNames[i], t);
            (go.Transform.LocalPosition, go.Transform.LocalRotation) = ArenaMeshes.StepsPose(i);
            // One box stands in for the whole staircase. The steps climb from the object's origin
            // toward its local -X over three treads of 0.36 m, 1.08 m in all, hence the centre at
            // -0.54; the bottom rests on the floor, where the object stands.
            go.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(-0.54f, 0.55f, 0), Size = new Vector3(1.1f, 1.1f, 1.16f) });
            steps.Add(go);
        }

        // Everything in one of the steels or in black, wherever it stands, is one mesh and one draw.
        Static(engine, t, "Steel", meshes.Steel, steel);
        // Includes both sets of steps, the timekeeper's table and the truss, so it hangs under the
        // root; moving a steps object moves its collider but not the steps drawn here.
        Static(engine, t, "DarkSteel", meshes.DarkSteel, darkSteel);
        Static(engine, t, "Black", meshes.Black, black);

        var ringside = engine.CreateObject("Ringside", t).Transform;
        Static(engine, ringside, "FloorMats", meshes.FloorMats, mats);

        var stage = engine.CreateObject("Stage", t).Transform;
        Static(engine, stage, "StageDeck", meshes.StageDeck, new Material(new Color(0.1f, 0.1f, 0.13f), "StageDeck") { Shininess = 0.4f });
        // BlueGlow also contains the ringside monitors, and WarmGlow below it the lenses of the
        // lighting rig, although both objects sit under the stage.
        Static(engine, stage, "StageLights", meshes.BlueGlow, glowBlue);
        Static(engine, stage, "EntranceLights", meshes.WarmGlow, glowWarm);
        Static(engine, stage, "Doorway", meshes.Doorway, new Material(new Color(0.16f, 0.1f, 0.24f), "Doorway") { Unlit = true });
        var screen = Static(engine, stage, "Screen", meshes.ScreenPanel, new Material(Color.White, "Screen") { Unlit = true, MainTexture = ScreenPicture.Picture });
        // The fight camera sees the far end of the hall only low down, past the HUD: the stage front carries the "LIVE" band.
        Static(engine, stage, "StageStrip", meshes.StageStrip, new Material(Color.White, "StageStrip") { Unlit = true, MainTexture = ScreenPicture.Strip });
        Static(engine, stage, "RampRunner", meshes.RampRunner, new Material(new Color(0.5f, 0.05f, 0.09f), "RampRunner") { Shininess = 0.05f });

        var rig = engine.CreateObject("LightingRig", t).Transform;
        // This mesh is built around BeamsPivot rather than the arena's origin, so the object has
        // to be moved there; left at zero, the shafts would hang 7.6 m too low.
        Static(engine, rig, "LightBeams", meshes.LightBeams, new Material(new Color(1f, 0.95f, 0.85f, 0.035f), "LightBeams") { Unlit = true, Transparent = true })
            .Transform.LocalPosition = ArenaMeshes.BeamsPivot;

        var house = engine.CreateObject("Crowd", t).Transform;
        Static(engine, house, "Stands", crowd.Stands, stands);
        // Mesh i takes colour i, so ShirtColors needs an entry for each shirt mesh; the heads and
        // SkinTones are paired the same way.
        for (var i = 0; i < crowd.Shirts.Length; i++)
            Static(engine, house, "Shirts" + i, crowd.Shirts[i], new Material(CrowdMeshes.ShirtColors[i], "Crowd") { Shininess = 0 });
        for (var i = 0; i < crowd.Heads.Length; i++)
            Static(engine, house, "Heads" + i, crowd.Heads[i], new Material(CrowdMeshes.SkinTones[i], "CrowdSkin") { Shininess = 0.1f });
        Static(engine, house, "PhoneScreens", crowd.Flashes, new Material(new Color(0.85f, 0.92f, 1f), "Phones") { Unlit = true });

        ArenaLights.AddTo(engine, t);

        // FloorY is negative, as the floor lies below the canvas at zero, so its sign is flipped
        // to give a height.
        return new Arena
        {
            Root = root,
            Posts = posts,
            Ropes = ropes,
            Steps = steps,
            RopeEnds = ropeEnds,
            Screen = screen,
            DeckHeight = -ArenaMeshes.FloorY,
        };
    }

    /// <summary>
    /// Adds a drawn object with no collider and no shadow. Its local position is left alone because
    /// the meshes already hold arena coordinates, which is also why the group objects above are
    /// never moved from their parent's origin.
    /// </summary>
    private static GameObject Static(GameEngine engine, Transform parent, string name, Mesh mesh, Material material)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadow = false });
        return go;
    }

    /// <summary>A post from the floor to above the top rope, turned so its pads face the middle of the ring.</summary>
    private static GameObject Post(GameEngine engine, Transform parent, string name, int corner)
    {
        // Only the pose and collider are set here; the pole is drawn as part of the Steel mesh,
        // and the pads and cap as part of CornerPads.
        var go = engine.CreateObject(name, parent);
        (go.Transform.LocalPosition, go.Transform.LocalRotation) = ArenaMeshes.PostPose(corner);
        const float height = ArenaMeshes.PostHeight;
        // PostHeight is PostTop - FloorY, so centring at FloorY + height / 2 makes the box reach
        // from the floor to 1.5 m above the canvas. The 0.05 m shift along local +X, the way the
        // pads face, makes it span -0.13 to 0.23 m and so take in the pads.
        go.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(0.05f, ArenaMeshes.FloorY + height / 2, 0), Size = new Vector3(0.36f, height, 0.36f) });
        return go;
    }
}
