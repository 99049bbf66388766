/*
 * Plays the menu through taps, keys and sliders and checks what it shows, what it stores in the
 * preferences and which events it logs. Each test opens its own game through MenuGame, with
 * preferences filled in before the scene loads where a later state is wanted. Page changes are
 * awaited with RunUntil, whose limit lies above the expected delay, and a short run follows before
 * the next tap. The stored panel name links several tests: it is written on entering a page and
 * decides which settings or store event is logged.
 */
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Tests.Menu;

public class MenuFlowTests
{
    [Fact]
    public void A_first_run_owns_fighter_zero_shows_no_coins_full_volumes_and_only_level_zero_open_and_shining()
    {
        using var g = MenuGame.Open();
        var m = MenuGame.Menu(g);
        Assert.Equal(PrefKeys.Owned, g.Prefs.Get(PrefKeys.Character(0)));
        Assert.All(m.coinText, l => Assert.Equal("0", l.Text));
        Assert.All(m.LevelProgress, bar => Assert.Equal(0f, bar.FillAmount));
        Assert.Equal((1f, 1f), (m.MusicSliders!.Value, m.SoundSliders!.Value));
        Assert.Equal("menuPanel", g.Prefs.Get(PrefKeys.PanelName));
        // The first-run values must have been flushed to the store, not only set in memory.
        Assert.True(g.Prefs.FlushCount >= 1);
        var open = m.levels.Select(l => l.GetComponent<Button>()!.Interactable).ToArray();
        // Eighteen levels in order: the first open, the other seventeen closed.
        Assert.Equal([true, .. Enumerable.Repeat(false, 17)], open);
        Assert.True(m.levels[0].GetComponent<UiShine>()!.Enabled);
        Assert.All(m.levels.Skip(1), l => Assert.False(l.GetComponent<UiShine>()!.Enabled));
        Assert.True(g.IsVisible("menuPanel"));
        Assert.False(g.IsVisible("levelSelectionPanel"));
    }

    [Fact]
    public void With_level_17_reached_every_level_is_open_and_the_last_one_shines()
    {
        using var g = MenuGame.Open(prefs: p => p.Set(PrefKeys.LevelLocked, 17));
        var m = MenuGame.Menu(g);
        Assert.All(m.levels, l => Assert.True(l.GetComponent<Button>()!.Interactable));
        // The child is found by position: the third one under each level button is off once the
        // level is open, so the order of the children matters here.
        Assert.All(m.levels, l => Assert.False(l.Transform.GetChild(2).GameObject.ActiveSelf));
        Assert.True(m.levels[17].GetComponent<UiShine>()!.Enabled);
        Assert.False(m.levels[0].GetComponent<UiShine>()!.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void On_the_level_page_the_first_key_rings_the_newest_open_level(int newest)
    {
        // The two cases tell a focus that follows the newest level from one that merely starts at
        // the first button: with 5 stored, levels[5] must be ringed.
        using var g = MenuGame.Open(ads: true, prefs: p => p.Set(PrefKeys.LevelLocked, newest));
        g.Tap(nameof(MenuManager.GotoLevelSelection));
        Assert.True(g.RunUntil(() => g.IsVisible("levelSelectionPanel"), 5));
        g.Run(1);
        g.RunScript("key Down\nwait 0.2\n");
        Assert.Equal("levels[" + newest + "]", g.Engine.Ui.Focus.Focused?.GameObject.Name);
    }

    [Fact]
    public void Play_a_level_a_fighter_and_Select_reach_the_cutscene_on_the_given_timings_with_the_choices_stored()
    {
        using var g = MenuGame.Open(ads: true);
        var start = g.GameTime;
        g.Tap(nameof(MenuManager.GotoLevelSelection));
        Assert.True(g.RunUntil(() => g.IsVisible("levelSelectionPanel"), 5));
        // The page comes four seconds after the tap. Time moves in whole frames, so up to two
        // frames late is accepted, while the tiny margin below only absorbs rounding.
        Assert.InRange(g.GameTime - start, 4 - 1e-6, 4 + 2 * TestGame.Frame);
        Assert.Equal("levelSelectionPanel", g.Prefs.Get(PrefKeys.PanelName));
        g.Run(1);

        start = g.GameTime;
        g.Tap("levels[0]");
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SelectedLevel));
        // Stored at the tap itself, before the page is visible, and under a name that differs from
        // the panel object's.
        Assert.Equal("CharacterSelection", g.Prefs.Get(PrefKeys.PanelName));
        Assert.True(g.RunUntil(() => g.IsVisible("playerSelectionPanel"), 3));
        Assert.InRange(g.GameTime - start, 2.5 - 1e-6, 2.5 + 2 * TestGame.Frame);
        // The very first visit opens on the free fighter and stores him: the fighter in view is the one who fights.
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SelecteCharacter));
        Assert.Equal(PrefKeys.Owned, g.Prefs.Get(PrefKeys.FristTimeEnemySelect));
        Assert.True(g.Find("SelectButton")!.ActiveInHierarchy);
        g.Run(1);

        g.Tap("players[0]");
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SelecteCharacter));
        start = g.GameTime;
        g.Tap(nameof(MenuManager.ShowVersusPanel));
        // Checked with no frame in between: the tap itself must lock this button for the whole
        // wait.
        Assert.False(g.Find("CoinsBOx")!.GetComponentInChildren<Button>()!.Interactable);
        Assert.True(g.RunUntil(() => g.IsVisible("versusPanel"), 8));
        Assert.InRange(g.GameTime - start, 7 - 1e-6, 7 + 2 * TestGame.Frame);
        var enemy = g.Prefs.Get(PrefKeys.SelectedEnemy);
        // Zero is left out because fighter 0 is the player's own choice here.
        Assert.InRange(enemy, 1, 9);
        Assert.Equal("ROCCO VANCE", g.TextOf("player1Versus"));
        Assert.True(MenuGame.Menu(g).enemyVersus3dModel[enemy].ActiveSelf);
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.Cutscene, 9));
        // Still counted from the Select tap, as start is not reset at the versus panel: 7 seconds
        // up to that panel and 7.5 more on it.
        Assert.InRange(g.GameTime - start, 14.5 - 1e-6, 14.5 + 2 * TestGame.Frame);
        Assert.Contains("PlayerSelection_ButtonClick_PlayerSelected0", Ringside.Ads.AdsInappManager.instance!.LoggedEvents);
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SelectedLevel));
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SelecteCharacter));
    }

    [Theory]
    [InlineData("menuPanel", true, "MainMenu_ButtonClick_Setting", "MainMenu_Setting")]
    [InlineData("menuPanel", false, "MainMenu_ButtonClick_StoreButton", "MainMenu_StoreButton")]
    [InlineData("levelSelectionPanel", true, "LevelSelection_ButtonClick_Setting", "LevelSelection_Setting")]
    [InlineData("levelSelectionPanel", false, "LevelSelection_ButtonClick_StoreButton", "LevelSelection_StoreButton")]
    [InlineData("CharacterSelection", true, null, null)]
    [InlineData("", false, null, null)]
    public void The_settings_and_store_events_are_named_after_the_panel_last_entered(string panel, bool settings, string? evt, string? line)
    {
        // A panel without events gives null, and the null-conditional reads below turn that into
        // the null the last two cases expect.
        var found = MenuManager.PanelEvent(panel, settings);
        Assert.Equal(evt, found?.Event);
        Assert.Equal(line, found?.Line);
    }

    [Fact]
    public void Settings_after_Back_from_level_selection_logs_the_level_events_and_after_Back_from_fighters_nothing()
    {
        using var g = MenuGame.Open(ads: true);
        // Fetched once and read again after later taps, so the test relies on this being the list
        // the manager goes on adding to.
        var events = MenuGame.Events(g);
        g.Tap(nameof(MenuManager.GotoLevelSelection));
        Assert.True(g.RunUntil(() => g.IsVisible("levelSelectionPanel"), 5));
        g.Run(1);
        g.Tap(nameof(MenuManager.BackFromLevelSelection));
        Assert.True(g.RunUntil(() => g.IsVisible("menuPanel"), 1.5));
        g.Run(1);
        g.Tap(nameof(MenuManager.GotoSettingPanel));
        Assert.True(g.RunUntil(() => g.IsVisible("settingPanel"), 1.5));
        // The main menu is on screen, yet the event is the level page's: going back leaves the
        // stored panel name as it was.
        Assert.Equal("LevelSelection_ButtonClick_Setting", events[^1]);
        g.Run(0.6);
        g.Tap(nameof(MenuManager.ReturnFromSettingPanel));
        Assert.True(g.RunUntil(() => !g.IsVisible("settingPanel"), 1.5));
        g.Run(0.6);

        MenuGame.ToFighterSelection(g);
        g.Tap(nameof(MenuManager.BackFromCharacterSelection));
        g.Run(0.6);
        // Counted only after the walk to the fighters and back, so that the events logged on the
        // way do not matter.
        var before = events.Count;
        // The path picks the level page's button, since the main menu has one of the same name.
        g.Tap("levelSelectionPanel/" + nameof(MenuManager.GotoSettingPanel));
        Assert.True(g.RunUntil(() => g.IsVisible("settingPanel"), 1.5));
        g.Run(0.2);
        Assert.Equal(before, events.Count);
        Assert.Equal("CharacterSelection", g.Prefs.Get(PrefKeys.PanelName));
    }

    [Fact]
    public void The_sliders_store_the_volumes_as_they_move()
    {
        using var g = MenuGame.Open();
        var m = MenuGame.Menu(g);
        m.MusicSliders!.Value = 0.25f;
        m.SoundSliders!.Value = 0f;
        // Read without stepping a frame, so the store must be written by the change itself. Both
        // values differ from the full volume of a first run, and zero must be kept as a real
        // setting.
        Assert.Equal(0.25f, g.Prefs.Get(PrefKeys.Music));
        Assert.Equal(0f, g.Prefs.Get(PrefKeys.Sound));
    }
}
