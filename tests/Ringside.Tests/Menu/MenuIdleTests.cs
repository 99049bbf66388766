/*
 * Leaves the menu without input and checks that it settles into a held pose, then that one input
 * wakes it. Stillness is measured by comparing snapshots of the joint rotations under a stand,
 * taken before and after some running time. MenuIdle is read through static members, so each test
 * opens its own menu first and asks about that one. The settling time is bracketed, not named: the
 * menu is awake after 3 seconds and settled after 7.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Fighting.Presentation;
using Ringside.Menu;

namespace Ringside.Tests.Menu;

public class MenuIdleTests
{
    /// <summary>Every joint's turn under <paramref name="root"/>, in tree order.</summary>
    private static List<Quaternion> PoseOf(GameObject root)
    {
        var turns = new List<Quaternion>();
        Collect(root.Transform, turns);
        return turns;
    }

    /// <summary>
    /// Adds a node before its children, so two walks of an unchanged tree give lists that match
    /// index by index.
    /// </summary>
    private static void Collect(Transform t, List<Quaternion> into)
    {
        into.Add(t.LocalRotation);
        foreach (var c in t.Children) Collect(c, into);
    }

    private static FighterModel Hero(TestGame g) => g.Find("HeroModel")!.GetComponent<FighterModel>()!;

    [Fact]
    public void An_untouched_main_menu_settles_into_a_held_stance_and_stays_still()
    {
        using var g = MenuGame.Open();
        var hero = Hero(g);
        var stand = g.Find("HeroStand")!;
        g.Run(3);
        Assert.False(MenuIdle.IsSettled);
        Assert.Equal(FighterPose.Taunt, hero.Pose);
        // Two snapshots five steps apart must differ. Without this the stillness check further
        // down would also pass on a model that never moved.
        var moving = PoseOf(stand);
        g.Step(5);
        Assert.NotEqual(moving, PoseOf(stand));

        g.Run(3.5);
        Assert.True(MenuIdle.IsSettled);
        Assert.Equal(FighterPose.Idle, hero.Pose);
        // The reference snapshot is taken half a second after the settled check, so joints may
        // still be coming to rest when IsSettled turns true.
        g.Run(0.5);
        var held = PoseOf(stand);
        g.Run(3);
        Assert.Equal(held, PoseOf(stand));
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("key")]
    [InlineData("pad")]
    [InlineData("tap")]
    public void Any_input_brings_the_menu_back_at_once_and_it_settles_again_later(string input)
    {
        using var g = MenuGame.Open();
        var hero = Hero(g);
        g.Run(7);
        Assert.True(MenuIdle.IsSettled);

        var devices = g.Backend.Devices;
        switch (input)
        {
            case "pointer": devices.Pointer += new Vector2(40, 12); break;
            case "key": devices.Keys[(int)Key.LeftShift] = true; break;
            case "pad": devices.PadButtons[(int)PadButton.LeftBumper] = true; break;
            case "tap": g.Tap(nameof(MenuManager.GotoSettingPanel)); break;
        }
        g.Step();
        Assert.False(MenuIdle.IsSettled);
        Assert.True(hero.AutoAnimate);
        Assert.Equal(FighterPose.Taunt, hero.Pose);

        // The devices are cleared before the wait, so no input is held down while the idle time
        // counts up again.
        devices.Clear();
        g.Run(3);
        Assert.False(MenuIdle.IsSettled);
        g.Run(4);
        Assert.True(MenuIdle.IsSettled);
    }

    [Fact]
    public void Fighter_selection_stops_its_turntable_and_the_newest_level_shines_rarely_while_settled()
    {
        using var g = MenuGame.Open();
        var shine = g.Find("levels[0]")!.GetComponent<UiShine>()!;
        // Read while the menu is awake, since this is the period that must return after waking.
        var awakePeriod = shine.Period;
        MenuGame.ToFighterSelection(g);
        var stand = g.Find("charactersModels[0]")!;
        g.Run(7);
        Assert.True(MenuIdle.IsSettled);
        Assert.Equal(MenuIdle.SettledShinePeriod, shine.Period);
        var turned = stand.Transform.LocalRotation;
        var pose = PoseOf(stand);
        g.Run(2);
        Assert.Equal(turned, stand.Transform.LocalRotation);
        Assert.Equal(pose, PoseOf(stand));

        g.Backend.Devices.Keys[(int)Key.LeftShift] = true;
        g.Step(2);
        Assert.Equal(awakePeriod, shine.Period);
        Assert.NotEqual(turned, stand.Transform.LocalRotation);
    }
}
