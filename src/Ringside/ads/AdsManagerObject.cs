/*
 * Assembles the object tree that the advert manager works on and hands back the finished manager
 * component. Create reads GameSettings from the engine's services, builds a root with a canvas
 * under it, and hangs the banner strip and the two panels on that canvas. LoadingPanel and
 * NoAdPanel each return their panel switched off, and the strip is switched off too, so a new
 * manager starts with nothing on screen. The manager comes last because its initializer needs
 * references to the panels, the strip and both controllers. Settings values are copied across as
 * they are, except the load timeout, which LoadTimeout checks first.
 */
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.UI;
using Ringside.Services;

namespace Ringside.Ads;

/// <summary>
/// Builds the advert manager's object: the manager with its consent and remote-configuration controllers, and its
/// canvas of the banner backdrop, the loading panel and the no-advert panel (over the game and the transition).
/// </summary>
public static class AdsManagerObject
{
    /// <summary>
    /// Shared by the advert canvas and the canvases that both panels carry themselves, so a change
    /// here moves them together.
    /// </summary>
    public const int CanvasSortOrder = 20_000;

    public static AdsInappManager Create(GameEngine engine)
    {
        // With no settings registered, the record's defaults apply: ad unit ids are empty strings
        // and the load timeout is 30 s.
        var settings = engine.Services.Find<GameSettings>() ?? new GameSettings();
        var ads = settings.Ads;
        var root = engine.CreateObject("AdsInappManager");
        var canvas = engine.CreateObject("AdsCanvas", root.Transform);
        canvas.AddComponent(new Canvas { SortOrder = CanvasSortOrder });

        var back = engine.CreateObject("BannerBackImage", canvas.Transform);
        back.AddComponent(new UiRect()).Place(UiKit.Top, Vector2.Zero, new Vector2(1920, 137));
        back.AddComponent(new Image { Color = Color.Hex("#26345CF0"), OutlineColor = Palette.Gold.WithAlpha(0.5f), OutlineWidth = 2, RaycastTarget = true });
        back.SetActive(false);

        var loading = LoadingPanel(canvas);
        var noAd = NoAdPanel(canvas);

        // Both controllers must exist before the manager is created, since it receives them as
        // _consentController and FRC.
        var consent = root.AddComponent<GDPRScript>();
        var remote = root.AddComponent<FirebaseRC>();
        return root.AddComponent(new AdsInappManager
        {
            admobBannerID = ads.BannerId,
            admobBannerMRECID = ads.MrecId,
            admobInterstitialID1 = ads.InterstitialId,
            admobRewardedID = ads.RewardedId,
            admobAppOpenAdID = ads.AppOpenId,
            selectStore = (Stores)ads.SelectStore,
            usingBannerAd = ads.UsingBannerAd,
            usingMREC = ads.UsingMREC,
            MRECBannerPosition = ads.MrecPosition,
            isUsingAdaptiveBanner = ads.IsUsingAdaptiveBanner,
            selectAdmobAdPosition = ads.BannerPosition,
            IsDebuging = ads.IsDebuging,
            LoadTimeoutSeconds = LoadTimeout(engine, ads.LoadTimeoutSeconds),
            PrivacyPolicyLinks = ads.PrivacyPolicyLinks,
            DeveloperPageLinks = ads.DeveloperPageLinks,
            StorePageBase = ads.StorePageBase,
            PackageId = ads.PackageId,
            Platform = settings.Platform,
            loadingAdPanel = loading,
            noAdAvailablePanel = noAd,
            BannerBackImage = back,
            _consentController = consent,
            FRC = remote,
        });
    }

    /// <summary>The load timeout of the settings; a value that is not a positive number of seconds is refused with a line.</summary>
    private static float LoadTimeout(GameEngine engine, float seconds)
    {
        // NaN, zero and negative values fail the first test; positive infinity passes it and is
        // stopped by IsFinite. A refused value is logged and replaced, so start-up carries on.
        if (seconds > 0 && float.IsFinite(seconds)) return seconds;
        engine.Log.Error("Ads:LoadTimeoutSeconds must be a positive number of seconds; 30 s is used");
        return 30f;
    }

    /// <summary>A dimmed screen that catches every tap, with a spinner and a line of text.</summary>
    private static GameObject LoadingPanel(GameObject canvas)
    {
        var panel = UiKit.Backdrop(canvas, "loadingAdPanel", Color.Hex("#05070DD0"));
        panel.AddComponent(new Canvas { SortOrder = CanvasSortOrder, IsModal = true });
        var card = UiKit.Panel(panel, "LoadingAdCard", UiKit.Centre, Vector2.Zero, new Vector2(720, 400), Palette.Panel, 32);
        var ring = UiKit.Group(card, "LoadingAdSpinner");
        ring.GetComponent<UiRect>()!.Place(UiKit.Top, new Vector2(0, 50), new Vector2(160, 160));
        var dots = new Image[10];
        for (var i = 0; i < dots.Length; i++)
        {
            // Spreads the dots evenly, 36 degrees apart for ten. Dot 0 has angle 0 and lands at
            // (0, -62); dot 5 has half a turn and lands at (0, 62), directly opposite. Dividing by
            // dots.Length keeps the circle closed if the array size changes.
            var a = MathF.Tau * i / dots.Length;
            dots[i] = UiKit.Image(ring, "Dot" + i, UiKit.Centre, new Vector2(MathF.Sin(a) * 62, -MathF.Cos(a) * 62), new Vector2(26, 26), Palette.Gold, radius: 13);
        }
        // The spinner gets the array in ring order, and only after the loop has filled each slot.
        ring.AddComponent(new AdSpinner { Dots = dots });
        UiKit.Label(card, "LoadingAdText", "Loading advert", UiKit.Bottom, new Vector2(0, -100), new Vector2(660, 70), 52, Palette.Text);
        UiKit.Label(card, "LoadingAdHint", "The game waits for you", UiKit.Bottom, new Vector2(0, -44), new Vector2(660, 50), 34, Palette.Muted);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A short notice near the bottom: there is no advert to watch just now.</summary>
    private static GameObject NoAdPanel(GameObject canvas)
    {
        var panel = UiKit.Panel(canvas, "noAdAvailablePanel", UiKit.Bottom, new Vector2(0, -120), new Vector2(1000, 190), Color.Hex("#14213DF2"), 30);
        panel.AddComponent(new Canvas { SortOrder = CanvasSortOrder, IsModal = true });
        // A radius of 55 is half the 110 side, which makes the badge a circle. It spans x 40 to
        // 150, so the texts at 180 start 30 clear of it, and their 780 width ends at 960 inside
        // the 1000 wide panel.
        var badge = UiKit.Image(panel, "NoAdIcon", UiKit.Left, new Vector2(40, 0), new Vector2(110, 110), Palette.Red, radius: 55);
        UiKit.Label(badge.GameObject, "NoAdMark", "!", UiKit.Centre, Vector2.Zero, new Vector2(110, 110), 76, Palette.Text);
        UiKit.Label(panel, "NoAdText", "No video available right now", UiKit.Left, new Vector2(180, -28), new Vector2(780, 70), 48, Palette.Text, Engine.Rendering.TextAlign.Left);
        UiKit.Label(panel, "NoAdHint", "Please try again in a little while.", UiKit.Left, new Vector2(180, 36), new Vector2(780, 50), 34, Palette.Muted, Engine.Rendering.TextAlign.Left);
        panel.SetActive(false);
        return panel;
    }
}
