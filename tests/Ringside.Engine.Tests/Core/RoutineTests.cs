/*
 * Checks how routines, delayed calls, posted work and fixed steps follow the engine's clock. Boot
 * gives each test a running engine with one Probe to own routines, and Sequence turns a list of
 * waits into a log that grows as each wait ends. The tests then advance frames with Step or
 * seconds with Run and compare the logs. The engine steps only when told to, so the results depend
 * on simulated time and not on the speed of the machine.
 */
using System.Collections;
using Ringside.Engine.Core;

namespace Ringside.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// The log holds one entry plus one for each finished wait, so Assert.Single means "started,
    /// still in its first wait". A lone null argument would be taken as the array itself and fail
    /// at waits.Length; followed by another argument it is an ordinary element.
    /// </summary>
    private static IEnumerator Sequence(List<string> log, params object?[] waits)
    {
        log.Add("start");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add("after " + i);
        }
    }

    /// <summary>
    /// The caller owns the returned engine and must dispose of it. The builder callback assigns p,
    /// so p is usable only once the scene has been built.
    /// </summary>
    private static (TestEngine, Probe) Boot()
    {
        var t = new TestEngine();
        Probe p = null!;
        t.Load("A", b => p = b.Create("Owner").AddComponent<Probe>());
        t.Step();
        return (t, p);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var (t, p) = Boot();
        using var _ = t;
        var game = new List<string>();
        var real = new List<string>();
        p.StartCoroutine(Sequence(game, new WaitForSeconds(1f)));
        p.StartCoroutine(Sequence(real, new WaitForSecondsRealtime(1f)));
        t.Engine.Time.TimeScale = 0;
        // Three seconds are well past both one-second waits, so only the choice of clock can keep
        // the game log at one entry.
        t.Run(3);
        Assert.Equal(new[] { "start" }, game);
        Assert.Equal(new[] { "start", "after 0" }, real);

        t.Engine.Time.TimeScale = 1;
        // The time spent at scale zero counted for nothing: the full second is still owed, and two
        // halves pay it.
        t.Run(0.5);
        Assert.Single(game);
        t.Run(0.5);
        Assert.Equal(new[] { "start", "after 0" }, game);
    }

    [Fact]
    public void A_wait_of_n_seconds_resumes_on_the_frame_that_reaches_it_not_before()
    {
        var (t, p) = Boot();
        using var _ = t;
        var log = new List<string>();
        p.StartCoroutine(Sequence(log, new WaitForSeconds(10f)));
        // A step is 1/60 s, so 599 steps make about 9.98 s and the 600th reaches 10 s.
        t.Step(599);
        Assert.Single(log);
        t.Step();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Null_waits_one_frame_and_end_of_frame_waits_until_after_drawing()
    {
        var (t, p) = Boot();
        using var _ = t;
        var log = new List<string>();
        var rendered = false;
        t.Engine.FrameRendered += () => { rendered = true; log.Add("drawn"); };
        p.StartCoroutine(Sequence(log, null, WaitForEndOfFrame.Instance));
        // No frame has run yet: StartCoroutine itself carries the body to its first yield.
        Assert.Equal(new[] { "start" }, log);
        t.Step();
        Assert.True(rendered);
        // One step covers all of it: the null wait ends before drawing, then the frame is drawn,
        // then the end-of-frame wait ends.
        Assert.Equal(new[] { "start", "after 0", "drawn", "after 1" }, log);
    }

    [Fact]
    public void A_routine_dies_with_its_scene_but_one_on_a_kept_object_lives_on()
    {
        var (t, p) = Boot();
        using var _ = t;
        Probe kept = null!;
        var keptGo = t.Engine.CreateObject("Kept");
        kept = keptGo.AddComponent<Probe>();
        // This must come before LoadScene, or the object would go with scene A and its routine
        // with it.
        t.Engine.Scenes.DontDestroyOnLoad(keptGo);
        var sceneLog = new List<string>();
        var keptLog = new List<string>();
        p.StartCoroutine(Sequence(sceneLog, new WaitForSeconds(1f)));
        kept.StartCoroutine(Sequence(keptLog, new WaitForSeconds(1f)));
        t.Engine.Scenes.Register("B", b => b.Create("Other"));
        t.Engine.Scenes.LoadScene("B");
        t.Run(2);
        Assert.Equal(new[] { "start" }, sceneLog);
        Assert.Equal(new[] { "start", "after 0" }, keptLog);
    }

    [Fact]
    public void Deactivating_the_owner_does_not_stop_a_routine_but_stopping_it_does()
    {
        var (t, p) = Boot();
        using var _ = t;
        var a = new List<string>();
        var b = new List<string>();
        p.StartCoroutine(Sequence(a, new WaitForSeconds(0.5f)));
        var stopped = p.StartCoroutine(Sequence(b, new WaitForSeconds(0.5f)));
        // Both routines have the same owner and the same wait, so the explicit stop is the only
        // thing that can make their logs differ.
        p.GameObject.SetActive(false);
        p.StopCoroutine(stopped);
        t.Run(1);
        Assert.Equal(2, a.Count);
        Assert.Single(b);
    }

    [Fact]
    public void Invoke_calls_after_a_delay_in_game_time()
    {
        var (t, p) = Boot();
        using var _ = t;
        var called = 0;
        p.Invoke(() => called++, 0.5f);
        // The checks fall at 0.4 s and 0.6 s, a margin on both sides of 0.5 s that frame rounding
        // cannot cross.
        t.Run(0.4);
        Assert.Equal(0, called);
        t.Run(0.2);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        var (t, p) = Boot();
        using var _ = t;
        p.StartCoroutine(Throwing());
        // The first part runs inside StartCoroutine and the throw comes on a later frame, so it is
        // the engine's stepping that has to catch it.
        t.Step(3);
        Assert.True(t.Log.Contains("Routine of Probe"));
        Assert.Equal(0, t.Engine.Routines.Count);
    }

    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("broken");
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_game_thread_at_the_next_frame()
    {
        var (t, _) = Boot();
        using var __ = t;
        var ranOn = -1;
        await Task.Run(() => t.Engine.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        // Read after the await, because the test may resume on another thread; the game thread
        // here is whichever one calls Step.
        var gameThread = Environment.CurrentManagedThreadId;
        t.Step();
        Assert.Equal(gameThread, ranOn);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_at_time_scale_zero()
    {
        var (t, p) = Boot();
        using var _ = t;
        p.Calls.Clear();
        t.Run(1);
        // About 60 fixed steps are due in one second; one more or less is allowed for where the
        // step boundaries fall.
        Assert.InRange(p.Calls.Count(c => c == "FixedUpdate"), 59, 61);
        p.Calls.Clear();
        t.Engine.Time.TimeScale = 0;
        t.Run(1);
        Assert.DoesNotContain("FixedUpdate", p.Calls);
    }
}
