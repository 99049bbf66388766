/*
 * Builds the two panels a player meets first: the main menu, which stays active, and the loading
 * card, which starts hidden. Build works out which fighter to show from the stored preferences,
 * stages it, and lays the title, buttons, coin chip and name plate over it. It assigns the
 * manager's coin label array instead of adding to it, so it has to run before the other panels
 * append theirs. Loading is separate and only adds the card with its timed bar.
 */
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.State;

namespace Ringside.Menu;

/// <summary>
/// The main menu panel: the title over the arena, the player's fighter taunting in the ring, Play and the other
/// buttons down the left, the coin balance; and the loading panel that follows Play.
/// </summary>
public static class MainPanel
{
    /// <summary>
    /// Unlike the other panel builders it does not deactivate its panel, which is why the menu is
    /// what shows when the scene loads.
    /// </summary>
    public static void Build(GameObject canvas, MenuManager m, animationhandler anim)
    {
        var e = canvas.Engine;
        var panel = UiKit.Group(canvas, "menuPanel");
        // The hero is the player's own fighter: a stored choice that is not owned (an old save) shows the free fighter.
        var stored = Math.Clamp(e.Prefs.Get(PrefKeys.SelecteCharacter), 0, PrefKeys.FighterCount - 1);
        // The stored index was clamped to the roster first, so a value of -3 is checked as fighter
        // 0 and cannot name a missing key. The fallback affects only what is displayed here; the
        // stored choice is not rewritten.
        var hero = e.Prefs.Get(PrefKeys.Character(stored)) == PrefKeys.Owned ? stored : 0;
        // Staged before the shade and the title are added, so those are drawn over the fighter.
        MenuStage.Hero(e, panel, hero);

        MenuUi.Fade(panel, "MenuShade", UiKit.Left, new Vector2(1300, 1080), Palette.Night.WithAlpha(0.96f), horizontal: true);

        var title = MenuUi.Box(panel, "TitleArt", 470, 190, 860, 260);
        // A red copy placed 7 right and 8 down of the gold title acts as its shadow. It must be
        // added first, or it would cover the gold text.
        MenuUi.Inner(title, "TitleShadow", "RINGSIDE", 7, -22, 860, 190, 176, Palette.Red, shadow: false);
        MenuUi.Inner(title, "Title", "RINGSIDE", 0, -30, 860, 190, 176, Palette.Gold);
        MenuUi.Inner(title, "Tagline", NumberWords.Tagline(PrefKeys.FighterCount), 0, 84, 860, 50, 36, Palette.Text);

        var play = MenuUi.Button(panel, nameof(MenuManager.GotoLevelSelection), "PLAY", 470, 440, 560, 136, m.GotoLevelSelection, Palette.Red, 72).WithPop();
        // Gives keyboard and gamepad users a starting point on Play.
        play.IsDefaultFocus = true;
        var settings = MenuUi.Button(panel, nameof(MenuManager.GotoSettingPanel), "SETTINGS", 470, 586, 440, 88, m.GotoSettingPanel, Palette.Navy, 40);
        var store = MenuUi.Button(panel, nameof(MenuManager.StoreButton), "STORE", 470, 690, 440, 88, m.StoreButton, Palette.Navy, 40);
        var rate = MenuUi.Button(panel, nameof(MenuManager.ShowRateUs), "RATE US", 470, 794, 440, 88, m.ShowRateUs, Palette.Navy, 40);
        var more = MenuUi.Button(panel, nameof(MenuManager.MoreButton), "MORE GAMES", 470, 898, 440, 88, m.MoreButton, Palette.Navy, 40);
        // Play, Privacy and Exit are left out and keep the outline MenuUi.Button gave them.
        foreach (var b in new[] { settings, store, rate, more }) b.GetComponent<Image>()!.OutlineColor = Palette.PanelEdge;

        var privacy = MenuUi.Button(panel, nameof(MenuManager.PrivacyButton), "PRIVACY POLICY", 470, 1012, 320, 60, m.PrivacyButton, Palette.Night.WithAlpha(0.6f), 28);
        // Marked as the cancel button, so backing out of the main menu leads to the quit panel.
        var exit = MenuUi.Button(panel, nameof(MenuManager.ShowQuitPanel), "EXIT", 1790, 1005, 200, 80, m.ShowQuitPanel, Palette.Navy, 38).AsCancel();

        var chip = MenuUi.CoinChip(panel, "MenuCoins", "coinText[0]", 1740, 70);
        var plate = MenuUi.Card(panel, "HeroPlate", 1330, 905, 520, 84, Palette.Night.WithAlpha(0.8f), Palette.Gold.WithAlpha(0.6f), 42);
        // Uses the resolved hero, not the stored index, so the name matches the model even when
        // the fallback applied.
        MenuUi.Inner(plate, "HeroName", ResultLayout.FighterName(hero), 0, 0, 500, 70, 40, Palette.Text);

        // The delays rise from Play at 0.04 to Privacy and Exit at 0.22, so the column enters from
        // top to bottom. The coin chip is slid through its parent because the returned object is
        // only the label in the box.
        anim.menuPanelUIElements =
        [
            MenuUi.Slide(title, new Vector2(0, -220)).GameObject,
            MenuUi.Slide(play.GameObject, new Vector2(-760, 0), 0.04f).GameObject,
            MenuUi.Slide(settings.GameObject, new Vector2(-760, 0), 0.08f).GameObject,
            MenuUi.Slide(store.GameObject, new Vector2(-760, 0), 0.12f).GameObject,
            MenuUi.Slide(rate.GameObject, new Vector2(-760, 0), 0.16f).GameObject,
            MenuUi.Slide(more.GameObject, new Vector2(-760, 0), 0.2f).GameObject,
            MenuUi.Slide(privacy.GameObject, new Vector2(0, 160), 0.22f).GameObject,
            MenuUi.Slide(exit.GameObject, new Vector2(0, 160), 0.22f).GameObject,
            MenuUi.Slide(chip.GameObject.Transform.Parent!.GameObject, new Vector2(0, -160), 0.1f).GameObject,
            MenuUi.Slide(plate, new Vector2(0, 200), 0.18f).GameObject,
        ];
        m.menuPanel = panel;
        // Replaces the whole array, making this label index 0. Calling this after another panel's
        // Build would drop that panel's label.
        m.coinText = [chip];
    }


    /// <summary>Between the main menu and level selection: the loading card with its bar and a fighting tip.</summary>
    public static void Loading(GameObject canvas, MenuManager m)
    {
        var panel = UiKit.Backdrop(canvas, "loadingPanel", Palette.Night.WithAlpha(0.97f));
        MenuUi.Text(panel, "LoadingTitle", "RINGSIDE", 960, 380, 1200, 170, 150, Palette.Gold);
        MenuUi.Text(panel, "LoadingText", "LOADING...", 960, 540, 800, 70, 48, Palette.Text);
        var bar = MenuUi.Bar(panel, "LoadingBar", 960, 620, 760, 36, Palette.Gold);
        // The filler sits on the panel and drives the bar over 2.5 seconds. A change to that time
        // should be checked against whatever moves on from this panel.
        panel.AddComponent(new LoadingBarFill { Bar = bar, Seconds = 2.5f });
        MenuUi.Text(panel, "LoadingTip", "TIP: block overheads standing and low attacks crouching.", 960, 740, 1400, 50, 34, Palette.Muted);
        panel.SetActive(false);
        m.loadingPanel = panel;
    }
}
