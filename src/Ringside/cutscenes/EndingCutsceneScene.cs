using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.Tweens;
using Ringside.Fighting.Data;
using Ringside.Fighting.Presentation;
using Ringside.State;

namespace Ringside.Cutscenes;

/// <summary>
/// Builds the closing scene: the ring under the arena lights, every fighter twice (once celebrating as the
/// winner, once beaten on the mat as the loser, all hidden until <see cref="EndingCutscene"/> picks the two
/// of this bout), a camera that circles and pushes in slowly over the whole scene, letterbox bars and the
/// banner of the result.
/// </summary>
public static class EndingCutsceneScene
{
    /// <summary>Where the winner celebrates and where the loser lies, in the middle of the ring.</summary>
    public static readonly Vector3 WinnerSpot = new(-0.75f, 0f, 0.2f);
    public static readonly Vector3 LoserSpot = new(0.95f, 0f, -0.25f);

    public const float SceneSeconds = EndingCutscene.ShowSeconds + 2f;

    private const float BarHeight = 150f;

    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        var result = e.Prefs.Get(PrefKeys.LevelComplete);
        var player = e.Prefs.Get(PrefKeys.SelecteCharacter);
        var enemy = e.Prefs.Get(PrefKeys.SelectedEnemy);

        ArenaBuilder.Build(e);

        // Each pair stands on its spot turned a little toward the camera's side, so the winner's celebration and
        // the loser's slump both read from ringside while they still face each other.
        var winners = Spot(e, "Winners", WinnerSpot, 0.6f);
        var losers = Spot(e, "Losers", LoserSpot, -0.4f);
        var winner = new GameObject?[PrefKeys.FighterCount];
        var loser = new GameObject?[PrefKeys.FighterCount];
        for (var n = 0; n < PrefKeys.FighterCount; n++)
        {
            winner[n] = Pose(e, n, winners, "winner[" + n + "]", facingRight: true, FighterPose.Victory);
            loser[n] = Pose(e, n, losers, "loser[" + n + "]", facingRight: false, FighterPose.Defeat);
        }

        var cameraGo = e.CreateObject("EndingCamera");
        var camera = cameraGo.AddComponent(new Camera { FieldOfView = 40f, ClearColor = Palette.Night });
        cameraGo.AddComponent(new EndingCamera
        {
            Camera = camera,
            Centre = (WinnerSpot + LoserSpot) / 2,
            LookOffset = new Vector3(0f, 1.0f, 0f),
            Seconds = SceneSeconds,
            // From high over the corner down to ringside, the near ropes staying below the fighters' feet.
            StartAngle = 0.75f,
            EndAngle = -0.25f,
            StartRadius = 8f,
            EndRadius = 5.2f,
            StartHeight = 3.6f,
            EndHeight = 2.4f,
        });

        Overlay(e, result, player, enemy);

        e.CreateObject("EndingCutscene").AddComponent(new EndingCutscene { winner = winner, loser = loser });
    }

    private static GameObject Spot(GameEngine e, string name, Vector3 position, float turn)
    {
        var spot = e.CreateObject(name);
        spot.Transform.LocalPosition = position;
        spot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        return spot;
    }

    private static GameObject Pose(GameEngine e, int fighter, GameObject spot, string name, bool facingRight, FighterPose pose)
    {
        var model = FighterModel.Build(e, fighter, spot.Transform, name);
        model.SetFacing(facingRight);
        model.Play(pose);
        model.GameObject.SetActive(false);
        return model.GameObject;
    }

    /// <summary>
    /// Cinema bars, with the result in them so it never hides the fighters: the banner in the top bar, punching in
    /// a moment after the scene opens, and the winner's name in the bottom bar.
    /// </summary>
    private static void Overlay(GameEngine e, int result, int player, int enemy)
    {
        var canvas = UiKit.Canvas(e);
        var top = UiKit.Image(canvas, "BarTop", UiKit.Top, Vector2.Zero, new Vector2(1920, BarHeight), Color.Black).GameObject;
        var bottom = UiKit.Image(canvas, "BarBottom", UiKit.Bottom, Vector2.Zero, new Vector2(1920, BarHeight), Color.Black).GameObject;
        if (result is not (1 or 2)) return;

        var won = result == 1;
        var accent = won ? Palette.Gold : Palette.Red;
        UiKit.Image(top, "BarTopEdge", UiKit.Bottom, Vector2.Zero, new Vector2(1920, 4), accent.WithAlpha(0.8f));
        UiKit.Image(bottom, "BarBottomEdge", UiKit.Top, Vector2.Zero, new Vector2(1920, 4), accent.WithAlpha(0.8f));
        var banner = UiKit.Label(top, "Banner", won ? "VICTORY!" : "DEFEAT", UiKit.Centre, new Vector2(0, 4), new Vector2(1400, BarHeight), 112, accent, shadow: true);
        banner.GameObject.AddComponent(new UiTween
        {
            AnimateScale = true,
            FromScale = new Vector2(1.8f),
            ToScale = Vector2.One,
            AnimateAlpha = true,
            FromAlpha = 0f,
            ToAlpha = 1f,
            Duration = 0.6f,
            Delay = 1.2f,
            Ease = Ease.OutBack,
            IgnoreTimeScale = false,
            PlayOnEnable = true,
        });
        var name = UiKit.Label(bottom, "BannerName", Name(won ? player : enemy) + " WINS", UiKit.Centre, Vector2.Zero, new Vector2(1400, BarHeight), 56, Palette.Text, shadow: true);
        name.GameObject.AddComponent(new UiTween
        {
            AnimateAlpha = true,
            FromAlpha = 0f,
            ToAlpha = 1f,
            Duration = 0.8f,
            Delay = 2.0f,
            Ease = Ease.OutQuad,
            IgnoreTimeScale = false,
            PlayOnEnable = true,
        });
    }

    private static string Name(int fighter) =>
        fighter >= 0 && fighter < Roster.Fighters.Length ? Roster.Fighters[fighter].Name.ToUpperInvariant() : "";
}
