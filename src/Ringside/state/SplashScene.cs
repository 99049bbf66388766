using System.Numerics;
using Ringside.Ads;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.State;

/// <summary>
/// The splash: the title art over an arena backdrop. Its intro (the title punching in, under a second)
/// ends by calling <see cref="SplashScr.StartGame"/>; then the loading panel takes over.
/// </summary>
public static class SplashScene
{
    public const float IntroSeconds = 0.8f;

    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        SaveNotice.Create(e);
        // The advert manager lives on the splash scene and is kept from here on.
        AdsManagerObject.Create(e);
        var canvas = UiKit.Canvas(e);
        UiKit.Backdrop(canvas, "Backdrop", Palette.Night);
        // The glow of the arena lights behind the title.
        UiKit.Image(canvas, "Glow", UiKit.Centre, new Vector2(0, -240), new Vector2(1700, 520), Palette.Gold.WithAlpha(0.07f), radius: 260);
        UiKit.Image(canvas, "GlowCore", UiKit.Centre, new Vector2(0, -240), new Vector2(1100, 300), Palette.Gold.WithAlpha(0.06f), radius: 150);
        DrawRing(canvas);

        var title = UiKit.Group(canvas, "TitleArt");
        UiKit.Label(title, "TitleShadow", "RINGSIDE", UiKit.Centre, new Vector2(8, -292), new Vector2(1600, 260), 230, Palette.Red);
        UiKit.Label(title, "Title", "RINGSIDE", UiKit.Centre, new Vector2(0, -300), new Vector2(1600, 260), 230, Palette.Gold, shadow: true);
        UiKit.Label(title, "Tagline", NumberWords.Tagline(PrefKeys.FighterCount), UiKit.Centre, new Vector2(0, -140), new Vector2(1400, 80), 48, Palette.Text);
        var intro = title.AddComponent(new UiTween
        {
            AnimateScale = true, FromScale = new Vector2(2.2f), ToScale = Vector2.One,
            AnimateAlpha = true, FromAlpha = 0, ToAlpha = 1,
            Duration = IntroSeconds, Ease = Ease.OutBack, PlayOnEnable = true, IgnoreTimeScale = false,
        });

        var loading = UiKit.Panel(canvas, "loadingPanel", UiKit.Bottom, new Vector2(0, -90), new Vector2(760, 150));
        UiKit.Label(loading, "LoadingText", "LOADING...", UiKit.Top, new Vector2(0, 18), new Vector2(700, 60), 44, Palette.Text);
        var bar = UiKit.Bar(loading, "LoadingBar", UiKit.Bottom, new Vector2(0, -26), new Vector2(660, 36), Palette.Gold);
        loading.AddComponent(new LoadingBarFill { Bar = bar, Seconds = 10f });

        // What the first fight shares is made off the main thread while the splash shows, beside the sounds: a run
        // whose clock outpaces the splash (a headless script) loads its first fight a few hundred milliseconds in.
        _ = Fight.MainGameScene.WarmUp();
        Audio.AudioSetup.Create(e);
        var controller = e.CreateObject("SplashScr");
        var splash = controller.AddComponent(new SplashScr { loadingPanel = loading });
        intro.onForwardComplete.AddListener(splash.StartGame);
        Services.CrossPromoBuilder.Build(e);
    }

    /// <summary>A ring seen from the front: apron, three ropes and the corner posts.</summary>
    private static void DrawRing(GameObject canvas)
    {
        var ring = UiKit.Group(canvas, "RingArt");
        UiKit.Image(ring, "Apron", UiKit.Bottom, new Vector2(0, -250), new Vector2(1500, 170), Palette.Navy, radius: 12);
        UiKit.Image(ring, "ApronStripe", UiKit.Bottom, new Vector2(0, -330), new Vector2(1500, 14), Palette.Gold);
        UiKit.Image(ring, "Mat", UiKit.Bottom, new Vector2(0, -420), new Vector2(1560, 24), Color.Hex("#D9D9D9"));
        for (var i = 0; i < 3; i++)
            UiKit.Image(ring, "Rope" + i, UiKit.Bottom, new Vector2(0, -470 - i * 70), new Vector2(1460, 10), i == 1 ? Color.White : Palette.Red, radius: 5);
        foreach (var x in new[] { -740f, 740f })
            UiKit.Image(ring, x < 0 ? "PostLeft" : "PostRight", UiKit.Bottom, new Vector2(x, -420), new Vector2(34, 300), Color.Hex("#C0C4CC"), radius: 8);
    }
}
