/*
 * Checks that menu frames allocate no managed memory, by warming each path up first and then
 * reading the thread's allocation counter around a run of frames.
 */
using Ringside.Menu;

namespace Ringside.Tests.Menu;

public class MenuAllocationTests
{
    /// <summary>
    /// The counter covers the calling thread only and never goes down, so a collection in between
    /// does not hide an allocation.
    /// </summary>
    private static long Measure(TestGame g, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        g.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_menu_frame_allocates_nothing_idle_or_while_its_panels_move()
    {
        using var g = MenuGame.Open();
        // Set before the warm-up, so that drawing is part of both the warmed and the measured
        // frames.
        g.Backend.DrawsFrames = true;
        var anim = animationhandler.instance!;
        // Warm every path once: idle, the group going out and coming back.
        g.Run(2);
        anim.backmenuanimation();
        g.Run(1);
        anim.farwordmenuanimation();
        g.Run(1);

        Assert.Equal(0, Measure(g, 300));
        anim.backmenuanimation();
        Assert.Equal(0, Measure(g, 40));
        anim.farwordmenuanimation();
        Assert.Equal(0, Measure(g, 40));

        MenuGame.ToFighterSelection(g);
        g.Run(2);
        Assert.Equal(0, Measure(g, 300));
    }
}
