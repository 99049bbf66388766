using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Tests.State;

public class MenuPlaceholderTests
{
    [Fact]
    public void Fight_from_a_fresh_start_opens_the_fight_two_seconds_later_against_another_fighter()
    {
        using var g = new TestGame();
        g.Load(SceneNames.MainMenu);
        g.Step();
        g.Tap("QuickFight");
        // The transition covers the menu at once: a second tap lands on it, not on the button.
        Assert.Contains("covered by ScreenTransition", Assert.Throws<InvalidOperationException>(() => g.Tap("QuickFight")).Message);
        g.Run(1.9);
        Assert.Equal(SceneNames.MainMenu, g.Scene);
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.MainGame, 0.3));
        Assert.Equal(0, g.Prefs.Get(PrefKeys.SelecteCharacter));
        Assert.Equal(1, g.Prefs.Get(PrefKeys.SelectedEnemy));
    }
}
