/*
 * Compares the screen rectangles of the adverts with those of everything the player needs, page by
 * page. Check does the comparison: Adverts gathers the advert views on screen, Needed gathers the
 * pressable controls and coin labels, and no pair may overlap. The long test walks through the
 * menu into the fight and calls Check at each stop. The last test looks at the backdrop alone, at
 * several banner positions.
 */
using Ringside.Engine.Core;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Menu;
using Ringside.Sdk.Ads;
using Ringside.State;
using Ringside.Tests.Fight;
using Ringside.Tests.Menu;

namespace Ringside.Tests.Ads;

/// <summary>A banner (or its backdrop) never hides a control or the coin balance, on any page of the menu or in the fight.</summary>
public class BannerCoverageTests
{
    private static readonly string[] AdvertViews = ["BannerAction", "BannerBackImage", "MrecAction"];

    /// <summary>
    /// Strict comparisons, so rectangles that only touch do not overlap: one spanning 0 to 10 and
    /// another starting at 10 are fine.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>
    /// Takes in the kept objects as well as the active scene's, so a control under either is looked
    /// at.
    /// </summary>
    private static IEnumerable<GameObject> Roots(TestGame g) => g.Engine.Scenes.ActiveScene.RootObjects.Concat(g.Engine.Scenes.KeptRootObjects);

    /// <summary>
    /// Looks at the object and all its parents. Without this the buttons inside an advert would
    /// count as controls that the advert hides.
    /// </summary>
    private static bool InAdvert(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name is "AdBanner" or "AdMrec" or "Advert") return true;
        return false;
    }

    /// <summary>The rects of the advert views on screen now.</summary>
    private static List<(string Name, RectF Rect)> Adverts(TestGame g) =>
        AdvertViews.Select(n => (n, g.Find(n))).Where(x => x.Item2 is { } go && g.IsVisible(x.n))
            .Select(x => (x.n, x.Item2!.GetComponent<UiRect>()!.Rect)).ToList();

    /// <summary>Every control a player could press now, and every label of the coin balance on screen.</summary>
    private static List<(string Name, RectF Rect)> Needed(TestGame g)
    {
        var found = new List<(string, RectF)>();
        var selectables = new List<Selectable>();
        foreach (var root in Roots(g))
        {
            if (!root.ActiveInHierarchy || InAdvert(root)) continue;
            selectables.Clear();
            root.GetComponentsInChildren(selectables);
            foreach (var s in selectables)
            {
                // A control that is disabled, not interactable or not visible cannot be pressed
                // now, so covering it does no harm.
                if (!s.IsActiveAndEnabled || !s.IsInteractableInHierarchy || InAdvert(s.GameObject) || !g.IsVisible(s.GameObject.Name)) continue;
                // At an alpha of 0.01 or less a control is as good as invisible and is left out.
                if (s.GetComponent<UiRect>() is { } rect && rect.WorldAlpha > 0.01f) found.Add((s.GameObject.Name, rect.Rect));
            }
        }
        // The balance is plain labels, which the search for selectables above does not find. The
        // menu and the store each hold some, and either may be absent, as on a page without the
        // store.
        var balance = new List<Label>();
        if (MenuManager.instance is { } menu) balance.AddRange(menu.coinText);
        if (g.Engine.Scenes.FindObjectOfType<Store>() is { } store) balance.AddRange(store.coinstext);
        foreach (var label in balance)
            if (!label.GameObject.IsDestroyed && label.GameObject.ActiveInHierarchy && label.GetComponent<UiRect>() is { WorldAlpha: > 0.01f } r) found.Add(("balance " + label.GameObject.Name, r.Rect));
        return found;
    }

    /// <summary>
    /// Both lists are checked for content first, since the overlap loop would pass without
    /// comparing anything if one were empty. With bannerExpected false a banner may be missing, but
    /// adverts that are on screen are still compared.
    /// </summary>
    private static void Check(TestGame g, string page, bool bannerExpected = true)
    {
        var adverts = Adverts(g);
        if (bannerExpected) Assert.Contains(adverts, a => a.Name == "BannerAction");
        var needed = Needed(g);
        Assert.NotEmpty(needed);
        foreach (var (ad, adRect) in adverts)
            foreach (var (name, rect) in needed)
                Assert.False(Overlap(adRect, rect), $"{page}: {ad} {adRect} hides {name} {rect}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_banner_hides_a_control_or_the_balance_on_any_menu_page_or_in_the_fight(bool keyboard)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        // Interstitials on the way would cover the pages; this is about the banner.
        ads.Manager.show_interstitial_ad = false;
        g.Load(SceneNames.MainMenu);
        g.Run(2);
        if (keyboard)
        {
            // A key shows the focus ring, which must not sit under the banner either.
            Assert.Null(g.RunScript("key Down\nwait 0.2").Runner.Failure);
        }
        Check(g, "main menu");

        g.Tap(nameof(MenuManager.GotoSettingPanel));
        // Check measures the rectangles as they stand at that moment, so the game runs on after
        // each tap to let the page finish opening or closing.
        g.Run(1.5);
        Check(g, "settings");
        g.Tap(nameof(MenuManager.ReturnFromSettingPanel));
        g.Run(1.5);

        g.Tap(nameof(MenuManager.StoreButton));
        g.Run(1.5);
        Check(g, "store");
        g.Tap(nameof(Store.HideStorePopup));
        g.Run(1.5);

        MenuGame.ToFighterSelection(g);
        Check(g, "fighter selection");
        // Opens the same store over another page, where the controls beneath may differ from the
        // main menu's.
        g.Tap(nameof(MenuManager.StoreButton));
        g.Run(1.5);
        Check(g, "store over fighter selection");
        g.Tap(nameof(Store.HideStorePopup));
        g.Run(1.5);

        g.Tap(nameof(MenuManager.BackFromCharacterSelection));
        // Waits for the old panel to go as well as the new one to come, so the controls of the
        // page being left are not measured with the new ones.
        Assert.True(g.RunUntil(() => g.IsVisible("levelSelectionPanel") && !g.IsVisible("playerSelectionPanel"), 5));
        g.Run(1.5);
        Check(g, "level selection");
        // BACK is reachable with the pointer, and Esc presses it: either takes the player back to the menu.
        if (keyboard) Assert.Null(g.RunScript("key Escape\nwait 0.1").Runner.Failure);
        else g.Tap(nameof(MenuManager.BackFromLevelSelection));
        Assert.True(g.RunUntil(() => g.IsVisible("menuPanel") && !g.IsVisible("levelSelectionPanel"), 5));

        FightScene.Load(g);
        FightScene.RunToMatch(g);
        // The fight's controls appear some time after the match is reached; checking earlier would
        // leave them out of the comparison.
        Assert.True(g.RunUntil(() => g.Find("controlsUI")!.ActiveInHierarchy, 12));
        Check(g, "fight", bannerExpected: false);
    }

    [Theory]
    [InlineData(AdPosition.Top)]
    [InlineData(AdPosition.Bottom)]
    [InlineData(AdPosition.TopLeft)]
    [InlineData(AdPosition.BottomRight)]
    [InlineData(AdPosition.Center)]
    public void The_backdrop_frames_the_banner_at_each_position_and_takes_no_clicks(AdPosition position)
    {
        using var g = new TestGame();
        var ads = TestAds.Place(g);
        // Set before the banner is requested and shown, so whichever of the two steps reads the
        // position finds the new one.
        ads.Manager.selectAdmobAdPosition = position;
        ads.Manager.RequestAdmobBanner();
        ads.Manager.ShowBanner();
        g.Run(1);
        var banner = g.Find("BannerAction")!.GetComponent<UiRect>()!.Rect;
        var back = g.Find("BannerBackImage")!.GetComponent<UiRect>()!.Rect;
        Assert.True(g.IsVisible("BannerBackImage"));
        // The backdrop holds the banner, and reaches no more than its margin past it.
        Assert.True(back.X <= banner.X + 0.5f && back.Y <= banner.Y + 0.5f && back.X + back.W >= banner.X + banner.W - 0.5f && back.Y + back.H >= banner.Y + banner.H - 0.5f, $"{back} {banner}");
        // The margin is in the canvas's reference units and is scaled to the screen. On a screen
        // half the reference width, a margin of 10 would allow 2 x 10 x 0.5 + 1 = 11, the last 1
        // being slack for rounding.
        Assert.InRange(back.W - banner.W, 0, 2 * Ringside.Ads.AdsInappManager.BannerBackMargin * g.Engine.Ui.ScreenRect.W / Canvas.ReferenceWidth + 1);
        // With this off the backdrop takes no pointer hits, so a press on its margin is not
        // swallowed.
        Assert.False(g.Find("BannerBackImage")!.GetComponent<Image>()!.RaycastTarget);
    }
}
