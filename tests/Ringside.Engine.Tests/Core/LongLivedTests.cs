/*
 * Checks that a LongLivedComponent survives scene loads as a single instance, with later copies
 * giving way to the first. Each test loads the same scene twice, so the second load makes a copy.
 * The two component types differ in when that copy goes: at once, or at the end of the frame.
 */
using Ringside.Engine.Core;

namespace Ringside.Engine.Tests.Core;

public class LongLivedTests
{
    /// <summary>
    /// Uses the default, where a copy is destroyed at once. Being its own type argument gives it a
    /// Current apart from LateKeeper's.
    /// </summary>
    private sealed class Keeper : LongLivedComponent<Keeper>
    {
        public static Keeper? instance => Current;
        public int Count;
    }

    private sealed class LateKeeper : LongLivedComponent<LateKeeper>
    {
        public static LateKeeper? i => Current;
        protected override bool DestroyCopyAtEndOfFrame => true;
    }

    [Fact]
    public void A_second_copy_destroys_its_own_object_at_once_and_the_first_keeps_its_state()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("S", b => b.Create("KeeperObject").AddComponent<Keeper>());
        t.Engine.Scenes.LoadSceneNow("S");
        var first = Keeper.instance!;
        // A value set on the first instance, so that a replacement would show up as 0.
        first.Count = 7;
        t.Engine.Scenes.LoadSceneNow("S");
        Assert.Same(first, Keeper.instance);
        Assert.Equal(7, Keeper.instance!.Count);
        Assert.Single(t.Engine.Scenes.AllRoots(), r => r.Name == "KeeperObject");
        Assert.False(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_copy_that_waits_for_the_end_of_the_frame_is_gone_after_it()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("S", b => b.Create("Icon").AddComponent<LateKeeper>());
        t.Engine.Scenes.LoadSceneNow("S");
        var first = LateKeeper.i;
        t.Engine.Scenes.LoadSceneNow("S");
        // The copy is still there alongside the first until the frame has run.
        Assert.Equal(2, t.Engine.Scenes.AllRoots().Count(r => r.Name == "Icon"));
        t.Step();
        Assert.Single(t.Engine.Scenes.AllRoots(), r => r.Name == "Icon");
        Assert.Same(first, LateKeeper.i);
    }
}
