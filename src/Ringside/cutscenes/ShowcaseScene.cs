/*
 * Assembles the showcase out of engine objects, components and UI, then links them; it runs once
 * per scene and leaves the rest to the components. The stored fighter number drives it all: Build
 * reads it for the name and gimmick, while StartAnimation and SkinChooser read it again in their
 * own Start. StartAnimation makes the model, ShowcasePose hangs it on the turning spawn point, and
 * a swatch click goes through SkinChooser to StartAnimation.Dress.
 */
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.State;

namespace Ringside.Cutscenes;

/// <summary>
/// Builds the fighter showcase: the fighter on a slow turntable in the middle of the lit ring, the camera close
/// in, its name, the outfit picker, the skip button (shown only when the stored flag asks for it) and Back.
/// </summary>
public static class ShowcaseScene
{
    public static readonly Vector3 Spot = new(0, 0, 0.4f);

    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        var fighter = e.Prefs.Get(PrefKeys.ShowcaseCharacter);
        ArenaBuilder.Build(e);

        var turntable = e.CreateObject("Turntable");
        turntable.Transform.LocalPosition = Spot;
        turntable.AddComponent(new Turntable());
        // A child of the turntable, so whatever hangs under it turns too. The quarter turn about Y
        // takes a model's +X to -Z, the side the camera stands on.
        var spawn = e.CreateObject("spawnPoint", turntable.Transform);
        // Facing the camera to begin with: the models face +X, the camera looks along +Z.
        spawn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var cam = e.CreateObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0.9f, 1.45f, -3.3f);
        cam.AddComponent(new Camera { Target = Spot + new Vector3(0.55f, 1.0f, 0), FieldOfView = 40, ClearColor = Palette.Night });

        // The skip handler of the entry animation lives on its trigger volume, here as in the walk-in.
        var entry = e.CreateObject("EnteryAnimationSwitchScene");
        entry.AddComponent(new Collider { IsTrigger = true, Size = new Vector3(0.5f) });
        var switcher = entry.AddComponent<EnteryAnimationSwitchScene>();

        var canvas = UiKit.Canvas(e);
        // A stored number outside the roster gives null, which leaves both labels blank instead of
        // failing on the index.
        var name = fighter >= 0 && fighter < Roster.Fighters.Length ? Roster.Fighters[fighter] : null;
        var panel = UiKit.Panel(canvas, "Info", UiKit.Left, new Vector2(60, 0), new Vector2(640, 760));
        UiKit.Label(panel, "FighterName", name?.Name.ToUpperInvariant() ?? "", UiKit.Top, new Vector2(0, 30), new Vector2(600, 80), 56, Palette.Gold, shadow: true);
        UiKit.Label(panel, "Gimmick", name?.Gimmick ?? "", UiKit.Top, new Vector2(0, 110), new Vector2(600, 40), 26, Palette.Muted);
        UiKit.Label(panel, "OutfitTitle", "OUTFIT", UiKit.Top, new Vector2(0, 200), new Vector2(600, 50), 36, Palette.Text);

        var picker = UiKit.Group(panel, "Picker");
        // Created before the buttons because their click handlers capture it; its links are filled
        // in at the end of Build.
        var chooser = canvas.AddComponent(new SkinChooser());
        var swatches = new Image?[FighterSkins.SkinsPerFighter];
        for (var i = 0; i < swatches.Length; i++)
        {
            // Each handler needs its own copy: the loop variable is shared, so by click time every
            // button would pass 4, which Choose ignores.
            var skin = i;
            // Centres run -210, -70, 70, 210, so four 120-wide buttons sit evenly about the middle
            // with gaps of 20.
            var pos = new Vector2(-210 + 140 * i, 270);
            var button = UiKit.Button(picker, "Skin" + i, "", UiKit.Top, pos, new Vector2(120, 150), () => chooser.Choose(skin), Color.White);
            var image = button.GameObject.GetComponent<Image>()!;
            image.CornerRadius = 14;
            swatches[i] = image;
        }
        var skinName = UiKit.Label(picker, "SkinName", "", UiKit.Top, new Vector2(0, 440), new Vector2(600, 50), 36, Palette.Gold, shadow: true);
        UiKit.Label(picker, "SkinNote", "Worn in the ring from your next fight.", UiKit.Top, new Vector2(0, 500), new Vector2(600, 36), 26, Palette.Muted);
        // Hangs on the panel, not the picker, because SkinChooser.Start shows one and hides the
        // other.
        var noSkins = UiKit.Label(panel, "NoSkins", "This fighter wears one outfit only.", UiKit.Top, new Vector2(0, 300), new Vector2(600, 50), 30, Palette.Muted).GameObject;

        var back = UiKit.Button(panel, "Back", "BACK", UiKit.Bottom, new Vector2(0, -40), new Vector2(300, 96), () => { }, Palette.Navy, 44);
        back.IsCancel = true;
        var changer = canvas.AddComponent<SceneChanger>();
        back.onClick.AddListener(() => changer.Go(SceneNames.MainMenu));

        var skip = UiKit.Button(canvas, "SkipAnimation", "SKIP", UiKit.BottomRight, new Vector2(-60, -60), new Vector2(280, 96), switcher.SkipAnimation, Palette.Red, 44);

        var templates = new FighterTemplate?[PrefKeys.FighterCount];
        // Index and fighter number must match, as StartAnimation looks the template up by the
        // stored number.
        for (var n = 0; n < templates.Length; n++) templates[n] = new FighterTemplate(n);
        var show = e.CreateObject("StartAnimation").AddComponent(new StartAnimation
        {
            spawnPoint = spawn.Transform,
            characters = templates,
            skipButtonGameObject = skip.GameObject,
        });
        // SkinChooser.Start passes over a missing picker or empty swatches without complaint, so
        // these must be set before it runs.
        chooser.Showcase = show;
        chooser.Swatches = swatches;
        chooser.SkinName = skinName;
        chooser.Picker = picker;
        chooser.NoSkins = noSkins;
        // StartAnimation only copies the spawn point's position and rotation; this component
        // reparents the model under it, which makes the fighter turn.
        e.CreateObject("ShowcasePose").AddComponent(new ShowcasePose { Showcase = show, Holder = spawn });
    }
}
