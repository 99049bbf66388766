using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Storage;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Tests.Menu;

/// <summary>The menu scene on the headless game, with helpers to walk it as a player does.</summary>
public static class MenuGame
{
    /// <summary>A game on the menu, its set-up done; with <paramref name="ads"/> a recording advert manager is placed first.</summary>
    public static TestGame Open(bool ads = false, Action<MemoryPreferenceStore>? prefs = null, bool sound = false)
    {
        var store = new MemoryPreferenceStore();
        prefs?.Invoke(store);
        return Open(store, ads, sound);
    }

    /// <summary>A game on the menu over the given store (a restart: a store reopened after an earlier run).</summary>
    public static TestGame Open(MemoryPreferenceStore store, bool ads = false, bool sound = false)
    {
        var g = new TestGame(store);
        if (ads) g.Engine.CreateObject("Ads").AddComponent<AdsInappManager>();
        if (sound) g.Engine.CreateObject("Sound").AddComponent<SoundManager>();
        g.Load(SceneNames.MainMenu);
        // The menu's elements slide in as it opens.
        g.Run(1);
        return g;
    }

    public static MenuManager Menu(TestGame g) => MenuManager.instance ?? throw new InvalidOperationException("no menu");

    public static List<string> Events(TestGame g) => AdsInappManager.instance?.LoggedEvents ?? throw new InvalidOperationException("no advert manager");

    /// <summary>Play, then level <paramref name="level"/>, up to the fighter-selection screen.</summary>
    public static void ToFighterSelection(TestGame g, int level = 0)
    {
        g.Tap(nameof(MenuManager.GotoLevelSelection));
        Assert.True(g.RunUntil(() => g.IsVisible("levelSelectionPanel"), 5));
        g.Run(1);
        g.Tap("levels[" + level + "]");
        Assert.True(g.RunUntil(() => g.IsVisible("playerSelectionPanel"), 3));
        g.Run(1);
    }
}
