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

    private static readonly string[] _ropeLevels = ["Top", "Middle", "Bottom"];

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
        Static(engine, r, "Deck", meshes.Deck, skirt);
        Static(engine, r, "Apron", meshes.Apron, apron);
        Static(engine, r, "Canvas", meshes.Canvas, canvas);
        Static(engine, r, "LogoRing", meshes.LogoRing, logoRed);
        Static(engine, r, "LogoTrim", meshes.GoldTrim, gold);
        Static(engine, r, "LogoLetters", meshes.MatLetters, navy);
        Static(engine, r, "SkirtBand", meshes.SkirtBand, glowRed);
        Static(engine, r, "SkirtLetters", meshes.ApronLetters, white);

        var padColors = new[]
        {
            new Material(new Color(0.82f, 0.1f, 0.12f), "PadRed") { Shininess = 0.5f },
            new Material(new Color(0.12f, 0.24f, 0.78f), "PadBlue") { Shininess = 0.5f },
            new Material(new Color(0.9f, 0.9f, 0.92f), "PadWhite") { Shininess = 0.5f },
        };
        var posts = new List<GameObject>();
        // Far left red, far right blue, the two nearer the hard camera neutral.
        (float X, float Z, int Pad, string Name)[] corners =
            [(-1, 1, 0, "PostFarLeft"), (1, 1, 1, "PostFarRight"), (-1, -1, 2, "PostNearLeft"), (1, -1, 2, "PostNearRight")];
        foreach (var (cx, cz, pad, name) in corners)
            posts.Add(Post(engine, r, name, new Vector3(cx, 0, cz) * ArenaMeshes.PostLine, steel, padColors[pad]));

        var ropes = new List<GameObject>();
        var ropeMaterials = new[]
        {
            new Material(new Color(0.85f, 0.1f, 0.12f), "RopeRed") { Shininess = 0.5f },
            new Material(new Color(0.94f, 0.94f, 0.96f), "RopeWhite") { Shininess = 0.5f },
            new Material(new Color(0.12f, 0.26f, 0.82f), "RopeBlue") { Shininess = 0.5f },
        };
        var span = ArenaMeshes.PostLine * 2 - 0.2f;
        for (var level = 0; level < 3; level++)
        {
            var y = ArenaMeshes.RopeHeights[level];
            ropes.Add(Rope(engine, r, "RopeNear" + _ropeLevels[level], new Vector3(0, y, -RopeLine), true, span, ropeMaterials[level]));
            ropes.Add(Rope(engine, r, "RopeFar" + _ropeLevels[level], new Vector3(0, y, RopeLine), true, span, ropeMaterials[level]));
            ropes.Add(Rope(engine, r, "RopeLeft" + _ropeLevels[level], new Vector3(-RopeLine, y, 0), false, span, ropeMaterials[level]));
            ropes.Add(Rope(engine, r, "RopeRight" + _ropeLevels[level], new Vector3(RopeLine, y, 0), false, span, ropeMaterials[level]));
        }

        var ropeEnds = new List<GameObject>();
        foreach (var (x, name) in new[] { (-RopeLine, "RopeEndLeft"), (RopeLine, "RopeEndRight") })
        {
            var end = engine.CreateObject(name, r);
            end.Transform.LocalPosition = new Vector3(x, 0, 0);
            end.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(0, 0.75f, 0), Size = new Vector3(0.2f, 1.5f, RopeLine * 2) });
            ropeEnds.Add(end);
        }

        var steps = new List<GameObject>();
        foreach (var (cx, cz, name) in new[] { (-1f, -1f, "StepsNearLeft"), (1f, 1f, "StepsFarRight") })
        {
            var go = engine.CreateObject(name, t);
            var corner = ArenaMeshes.ApronHalf + 0.85f;
            go.Transform.LocalPosition = new Vector3(cx * corner, ArenaMeshes.FloorY, cz * corner);
            // The steps climb toward the corner of the apron.
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-cz, cx));
            go.AddComponent(new MeshRenderer { Mesh = meshes.Steps, Material = darkSteel });
            go.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(-0.54f, 0.55f, 0), Size = new Vector3(1.1f, 1.1f, 1.16f) });
            steps.Add(go);
        }

        var ringside = engine.CreateObject("Ringside", t).Transform;
        Static(engine, ringside, "FloorMats", meshes.FloorMats, mats);
        Static(engine, ringside, "Barricade", meshes.Barricade, steel);
        Static(engine, ringside, "BarricadePads", meshes.BarricadeTop, black);
        Static(engine, ringside, "TimekeeperTable", meshes.Furniture, darkSteel);

        var stage = engine.CreateObject("Stage", t).Transform;
        Static(engine, stage, "StageDeck", meshes.StageDeck, new Material(new Color(0.1f, 0.1f, 0.13f), "StageDeck") { Shininess = 0.4f });
        Static(engine, stage, "StageWall", meshes.StageWall, black);
        Static(engine, stage, "StageLights", meshes.BlueGlow, glowBlue);
        Static(engine, stage, "EntranceLights", meshes.WarmGlow, glowWarm);
        Static(engine, stage, "Doorway", meshes.Doorway, new Material(new Color(0.16f, 0.1f, 0.24f), "Doorway") { Unlit = true });
        Static(engine, stage, "ScreenFrame", meshes.ScreenFrame, black);
        var screen = Static(engine, stage, "Screen", meshes.ScreenPanel, new Material(Color.White, "Screen") { Unlit = true, MainTexture = ScreenPicture.Picture });
        // The fight camera sees the far end of the hall only low down, past the HUD: the stage front carries the "LIVE" band.
        Static(engine, stage, "StageStrip", meshes.StageStrip, new Material(Color.White, "StageStrip") { Unlit = true, MainTexture = ScreenPicture.Strip });
        Static(engine, stage, "RampRunner", meshes.RampRunner, new Material(new Color(0.5f, 0.05f, 0.09f), "RampRunner") { Shininess = 0.05f });

        var rig = engine.CreateObject("LightingRig", t).Transform;
        Static(engine, rig, "Truss", meshes.Truss, darkSteel);
        Static(engine, rig, "Lamps", meshes.LampHousings, black);
        Static(engine, rig, "LightBeams", meshes.LightBeams, new Material(new Color(1f, 0.95f, 0.85f, 0.035f), "LightBeams") { Unlit = true, Transparent = true })
            .Transform.LocalPosition = ArenaMeshes.BeamsPivot;

        var house = engine.CreateObject("Crowd", t).Transform;
        Static(engine, house, "Stands", crowd.Stands, stands);
        for (var i = 0; i < crowd.Shirts.Length; i++)
            Static(engine, house, "Shirts" + i, crowd.Shirts[i], new Material(CrowdMeshes.ShirtColors[i], "Crowd") { Shininess = 0 });
        for (var i = 0; i < crowd.Heads.Length; i++)
            Static(engine, house, "Heads" + i, crowd.Heads[i], new Material(CrowdMeshes.SkinTones[i], "CrowdSkin") { Shininess = 0.1f });
        Static(engine, house, "PhoneScreens", crowd.Flashes, new Material(new Color(0.85f, 0.92f, 1f), "Phones") { Unlit = true });

        ArenaLights.AddTo(engine, t);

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

    private static GameObject Static(GameEngine engine, Transform parent, string name, Mesh mesh, Material material)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadow = false });
        return go;
    }

    /// <summary>A steel post from the floor to above the top rope, its pads turned to the middle of the ring.</summary>
    private static GameObject Post(GameEngine engine, Transform parent, string name, Vector3 at, Material steel, Material pad)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(at.Z, -at.X));
        var height = ArenaMeshes.PostTop - ArenaMeshes.FloorY;
        go.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(0.05f, ArenaMeshes.FloorY + height / 2, 0), Size = new Vector3(0.36f, height, 0.36f) });
        var pole = engine.CreateObject(name + "Pole", go.Transform);
        pole.Transform.LocalPosition = new Vector3(0, ArenaMeshes.FloorY + height / 2, 0);
        pole.Transform.LocalScale = new Vector3(0.15f, height, 0.15f);
        pole.AddComponent(new MeshRenderer { Mesh = Shapes.UnitCylinder, Material = steel });
        var pads = engine.CreateObject(name + "Pads", go.Transform);
        pads.AddComponent(new MeshRenderer { Mesh = ArenaMeshes.Shared.Pads, Material = pad });
        var cap = engine.CreateObject(name + "Cap", go.Transform);
        cap.Transform.LocalPosition = new Vector3(0, ArenaMeshes.PostTop, 0);
        cap.Transform.LocalScale = new Vector3(0.2f, 0.12f, 0.2f);
        cap.AddComponent(new MeshRenderer { Mesh = Shapes.UnitSphere, Material = pad });
        return go;
    }

    private static GameObject Rope(GameEngine engine, Transform parent, string name, Vector3 centre, bool alongX, float length, Material material)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(alongX ? Vector3.UnitZ : Vector3.UnitX, MathF.PI / 2);
        go.Transform.LocalScale = new Vector3(0.044f, length, 0.044f);
        go.AddComponent(new MeshRenderer { Mesh = Shapes.UnitCylinder, Material = material });
        return go;
    }
}
