using System.Numerics;
using System.Runtime.CompilerServices;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Head-and-shoulders pictures of the fighters for the menus and result cards, taken of each fighter's own model:
/// arms folded and chin up, seen three-quarters from the front under a key, a fill and a rim light, on a clear
/// background. Each is taken once per engine and kept; without a GPU the picture stays blank. A portrait has as many
/// pixels as it is shown with at its largest in the window it is taken for (256 a side in a 1280x720 window, 320 at
/// 1920x1080): ten of them at 512 would hold 10 MB where a 720p window shows 2.6.
/// </summary>
public static class FighterPortraits
{
    public const int MinSize = 256;
    public const int MaxSize = 512;

    /// <summary>The largest a portrait is shown on the game's own screens, in the interface's reference units (the versus result's card).</summary>
    public const float CardSize = 300;

    /// <summary>The picture of a full-screen advert, in reference units.</summary>
    public const float AdvertSize = 640;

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

    /// <summary>Fighter <paramref name="fighterNumber"/>'s portrait, sharp when shown up to <paramref name="shownAt"/> reference units a side.</summary>
    public static Texture Get(GameEngine engine, int fighterNumber, float shownAt = CardSize)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (fighterNumber < 0 || fighterNumber >= Roster.Fighters.Length)
            throw new ArgumentOutOfRangeException(nameof(fighterNumber), fighterNumber, "No such fighter in the roster.");
        var taken = _cache.GetValue(engine, static _ => new Texture?[Roster.Fighters.Length]);
        var size = SizeFor(engine.Ui.Scale, shownAt);
        // A window grown since the portrait was taken, or a larger showing, gets a sharper one; screens holding the
        // old one keep it.
        if (taken[fighterNumber] is not { } portrait || portrait.Width < size) taken[fighterNumber] = portrait = Take(engine, fighterNumber, size);
        return portrait;
    }

    /// <summary>
    /// The side of a portrait shown up to <paramref name="shownAt"/> reference units in a window at this interface
    /// scale (window pixels to reference units), in steps of 64.
    /// </summary>
    public static int SizeFor(float uiScale, float shownAt = CardSize)
    {
        if (!float.IsFinite(uiScale) || uiScale <= 0 || !float.IsFinite(shownAt)) return MaxSize;
        return Math.Clamp((int)MathF.Ceiling(Math.Max(0, shownAt) * uiScale / 64f) * 64, MinSize, MaxSize);
    }

    private static Texture Take(GameEngine engine, int fighterNumber, int size)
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
        var picture = engine.CapturePicture(go, view, size, size, _lights);
        picture.Name = "Portrait " + Roster.Fighters[fighterNumber].Name;
        engine.Scenes.DestroyImmediate(go);
        return picture;
    }
}
