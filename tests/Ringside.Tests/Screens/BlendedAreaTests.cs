/*
 * Measures how much translucent drawing each listed screen costs. For each name, Reach starts a
 * game and brings it to that screen, then the test measures the user interface part of the last
 * frame against the screen size and holds it to the budget.
 */
using Ringside.Engine.Rendering;
using Ringside.Menu;
using Ringside.State;
using Ringside.Tests.Menu;
using Xunit.Abstractions;

namespace Ringside.Tests.Screens;

/// <summary>
/// Every screen keeps its blended pixels to about two windows a frame: on a software renderer each translucent
/// pixel is paid for on the processor, and stacked shades once made the menu dearer than the fight.
/// </summary>
public class BlendedAreaTests(ITestOutputHelper output)
{
    /// <summary>
    /// Reach matches these names as text and leaves any other name at the main menu, so a new
    /// screen needs a branch there as well as an entry here.
    /// </summary>
    public static TheoryData<string> Screens => ["splash", "main menu", "level selection", "fighter selection", "versus", "fight"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_blends_at_most_two_windows_a_frame(string screen)
    {
        using var g = Reach(screen);
        var ui = g.Engine.Ui.ScreenRect;
        var figures = UiCoverage.Measure(g.Engine.LastFrame.Ui, ui.W, ui.H);
        output.WriteLine($"{screen}: {figures.Draws} draws, {figures.BlendedWindows:0.00} windows blended, {figures.OpaqueWindows:0.00} opaque");
        // An empty frame would blend nothing and pass the budget, so the test first requires some
        // drawing.
        Assert.True(figures.Draws > 0, "the screen drew something");
        Assert.InRange(figures.BlendedWindows, 0, UiCoverage.BudgetWindows);
    }

    /// <summary>
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame Reach(string screen)
    {
        if (screen == "splash")
        {
            var s = new TestGame();
            s.Load(SceneNames.Splash);
            s.Run(2);
            return s;
        }
        if (screen == "fight")
        {
            var f = new TestGame();
            f.Load(SceneNames.MainGame);
            f.Run(6);
            return f;
        }
        var g = MenuGame.Open(ads: true);
        if (screen == "level selection")
        {
            g.Tap(nameof(MenuManager.GotoLevelSelection));
            Assert.True(g.RunUntil(() => g.IsVisible("levelSelectionPanel"), 5));
            // The panel counts as visible before this extra second, which lets the measurement
            // fall on a later frame.
            g.Run(1);
        }
        else if (screen is "fighter selection" or "versus")
        {
            MenuGame.ToFighterSelection(g);
            if (screen == "versus")
            {
                // A fighter is tapped before the versus panel is asked for.
                g.Tap("players[0]");
                g.Tap(nameof(MenuManager.ShowVersusPanel));
                g.Run(6);
            }
        }
        return g;
    }
}
