using System.Numerics;
using System.Runtime.CompilerServices;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Head-and-shoulders pictures of the fighters for the menus and result cards, taken of each fighter's own model:
/// arms folded and chin up, seen three-quarters from the front under a key, a fill and a rim light, on a clear
/// background. Each is taken once per engine and kept; without a GPU the picture stays blank.
/// </summary>
public static class FighterPortraits
{
    public const int Size = 512;

    private static readonly ConditionalWeakTable<GameEngine, Texture?[]> _cache = new();

    /// <summary>Far from the arena, so the model never shows in a scene even for the moment it exists.</summary>
    private static readonly Vector3 _studio = new(0, -500, 0);

    private static readonly LightData[] _lights =
    [
        new(LightKind.Ambient, new Color(0.28f, 0.28f, 0.36f), 1f, Vector3.Zero, Vector3.Zero, 0),
        new(LightKind.Directional, new Color(1f, 0.95f, 0.88f), 0.72f, Vector3.Zero, Vector3.Normalize(new Vector3(-0.65f, -0.55f, 0.5f)), 0),
        new(LightKind.Directional, new Color(0.45f, 0.55f, 0.85f), 0.3f, Vector3.Zero, Vector3.Normalize(new Vector3(-0.3f, -0.1f, -0.95f)), 0),
        new(LightKind.Directional, new Color(1f, 0.8f, 0.45f), 0.7f, Vector3.Zero, Vector3.Normalize(new Vector3(0.75f, -0.35f, -0.2f)), 0),
    ];

    public static Texture Get(GameEngine engine, int fighterNumber)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (fighterNumber < 0 || fighterNumber >= Roster.Fighters.Length)
            throw new ArgumentOutOfRangeException(nameof(fighterNumber), fighterNumber, "No such fighter in the roster.");
        var taken = _cache.GetValue(engine, static _ => new Texture?[Roster.Fighters.Length]);
        return taken[fighterNumber] ??= Take(engine, fighterNumber);
    }

    private static Texture Take(GameEngine engine, int fighterNumber)
    {
        var model = FighterModel.Build(engine, fighterNumber, null, "Portrait" + fighterNumber);
        var go = model.GameObject;
        go.SetActive(false);
        go.Transform.LocalPosition = _studio;
        model.BlendPoses = false;
        model.SampleClip(PoseLibrary.Portrait, PoseLibrary.Portrait.Duration);
        model.ShadowRenderer.Enabled = false;

        var h = model.StandingHeight / BodyShape.StandardHeight;
        var head = model.Joint(FighterJoint.Head).Position + HeadMeshes.SkullCentre * h;
        var target = head - new Vector3(0, 0.09f * h, 0);
        var direction = Vector3.Normalize(new Vector3(0.85f, 0.12f, -0.5f));
        var view = new CameraView(target + direction * 1.05f * h, target, Vector3.UnitY, 30f, Color.Clear);
        var picture = engine.CapturePicture(go, view, Size, Size, _lights);
        picture.Name = "Portrait " + Roster.Fighters[fighterNumber].Name;
        engine.Scenes.DestroyImmediate(go);
        return picture;
    }
}
