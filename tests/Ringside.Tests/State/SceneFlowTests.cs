/*
 * Measures the two ways of leaving a scene, using a component that starts one of them in a pair of
 * bare scenes. Both must load the next scene after two seconds of game time; they differ in when
 * the transition covers the screen. A separate test checks that the listed scene names are
 * registered.
 */
using Ringside.Engine.Core;
using Ringside.State;

namespace Ringside.Tests.State;

public class SceneFlowTests
{
    private sealed class Leaver : Component
    {
        /// <summary>
        /// Read once in Start, so it has to be set before the scene's first step.
        /// </summary>
        public bool UseOrderB;
        public override void Start() =>
            StartCoroutine(UseOrderB ? SceneFlow.OrderB(Engine, "Next") : SceneFlow.OrderA(Engine, "Next"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Orders_A_and_B_load_after_two_seconds_of_game_time_with_the_transition_where_it_belongs(bool orderB)
    {
        using var g = new TestGame();
        g.Engine.Scenes.Register("From", b => b.Create("Leaver").AddComponent(new Leaver { UseOrderB = orderB }));
        g.Engine.Scenes.Register("Next", b => b.Create("Arrived"));
        g.Load("From");
        g.Step();
        // The step above has already advanced the clock by the frame in which the wait began, so
        // that frame is taken off again.
        var start = g.GameTime - TestGame.Frame;
        // Order A covers the screen from the start; order B only once the wait is over.
        Assert.Equal(!orderB, g.Find("ScreenTransition") != null);
        Assert.True(g.RunUntil(() => g.Scene == "Next", 3));
        // The wait may end up to two frames late, as time moves in whole frames; the tiny
        // allowance below 2 absorbs rounding.
        Assert.InRange(g.GameTime - start, 2 - 1e-6, 2 + 2 * TestGame.Frame);
        Assert.NotNull(g.Find("ScreenTransition"));
        g.Run(2.5);
        Assert.Null(g.Find("ScreenTransition"));
    }

    [Fact]
    public void Every_scene_of_the_chain_is_registered()
    {
        using var g = new TestGame();
        foreach (var name in SceneNames.All) Assert.True(g.Engine.Scenes.IsRegistered(name), name);
    }
}
