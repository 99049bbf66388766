/*
 * Checks the order and timing of component callbacks, and what loading, destroying and
 * deactivating do to objects. Most tests load a small scene into a TestEngine, step it frame by
 * frame and read the calls a Probe has noted. Timing is the main point: some changes act at once,
 * while others wait for the next step, so the checks before and after a step are both needed.
 */
using Ringside.Engine.Core;

namespace Ringside.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_order_and_scene_fields_are_set_before_awake()
    {
        using var t = new TestEngine();
        Probe probe = null!;
        // Field is set after AddComponent returns, yet Awake sees it, because waking waits until
        // the scene's build function has finished.
        t.Load("A", b => { probe = b.Create("P").AddComponent<Probe>(); probe.Field = "set by the scene"; });
        Assert.Equal("set by the scene", probe.FieldAtAwake);
        // Start is not among them yet: it comes with the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);

        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, probe.Calls);

        probe.Calls.Clear();
        probe.GameObject.SetActive(false);
        // A frame spent inactive adds no callbacks, and switching back on repeats neither Awake
        // nor Start.
        t.Step();
        probe.GameObject.SetActive(true);
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, probe.Calls);

        probe.Calls.Clear();
        t.Engine.Scenes.Destroy(probe.GameObject);
        // Destroy only marks the object. It still gets one whole frame, and OnDisable and
        // OnDestroy follow after LateUpdate.
        Assert.Empty(probe.Calls);
        t.Step();
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, probe.Calls);
    }

    [Fact]
    public void Updates_run_in_the_order_objects_were_made_and_a_destroyed_object_leaves_the_loop()
    {
        using var t = new TestEngine();
        var heard = new List<string>();
        var objects = new List<GameObject>();
        t.Load("A", b =>
        {
            foreach (var name in new[] { "a", "b", "c", "d" })
            {
                var go = b.Create(name);
                go.AddComponent(new Caller(heard));
                // Components with no frame callbacks of their own sit between them.
                go.AddComponent(new Quiet());
                objects.Add(go);
            }
        });
        t.Step();
        Assert.Equal(["a", "b", "c", "d"], heard);

        heard.Clear();
        // Removing one from the middle shows that the others keep their order and that none is
        // skipped.
        t.Engine.Scenes.DestroyImmediate(objects[1]);
        t.Step();
        Assert.Equal(["a", "c", "d"], heard);
        Assert.DoesNotContain(t.Engine.Scenes.LiveComponents, c => c.GameObject == objects[1]);
        // Four objects with two components each make 8; the destroyed one takes 2 with it.
        Assert.Equal(6, t.Engine.Scenes.LiveComponents.Count);
    }

    /// <summary>
    /// Every Caller writes to the same list, so the list shows the order across objects.
    /// </summary>
    private sealed class Caller(List<string> heard) : Component
    {
        public override void Update() => heard.Add(GameObject.Name);
    }

    private sealed class Quiet : Component;

    [Fact]
    public void DestroyImmediate_removes_the_object_and_its_children_at_once()
    {
        using var t = new TestEngine();
        GameObject parent = null!, child = null!;
        Probe probe = null!;
        t.Load("A", b => { parent = b.Create("Parent"); child = b.Create("Child", parent); probe = child.AddComponent<Probe>(); });
        t.Engine.Scenes.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        Assert.Null(t.Engine.Scenes.Find("Child"));
        // The child was never destroyed directly, so its OnDestroy shows that the call reaches
        // down the tree.
        Assert.Equal("OnDestroy", probe.Calls[^1]);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_the_object_is_first_activated()
    {
        using var t = new TestEngine();
        GameObject go = null!;
        // The object is made inactive before the component is added, so nothing wakes it when the
        // scene finishes loading.
        t.Load("A", b => { go = b.Create("P"); go.SetActive(false); go.AddComponent<Probe>(); });
        var probe = go.GetComponent<Probe>()!;
        t.Step();
        Assert.Empty(probe.Calls);
        go.SetActive(true);
        t.Step();
        // The first activation gives the full sequence, from Awake through a whole frame, as if
        // the object were new.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, probe.Calls);
    }

    [Fact]
    public void Loading_a_scene_replaces_everything_but_kept_objects()
    {
        using var t = new TestEngine();
        GameObject kept = null!, plain = null!;
        t.Load("A", b =>
        {
            kept = b.Create("Kept");
            plain = b.Create("Plain");
        });
        t.Engine.Scenes.DontDestroyOnLoad(kept);
        t.Engine.Scenes.Register("B", b => b.Create("FromB"));
        t.Engine.Scenes.LoadScene("B");
        // LoadScene only asks for the change; the old scene stays active until the next step.
        Assert.Equal("A", t.Engine.Scenes.ActiveScene.Name);
        t.Step();
        Assert.Equal("B", t.Engine.Scenes.ActiveScene.Name);
        Assert.True(plain.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(t.Engine.Scenes.Find("FromB"));
        Assert.NotNull(t.Engine.Scenes.Find("Kept"));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        using var t = new TestEngine();
        t.Load("A", b => b.Create("X"));
        t.Engine.Scenes.LoadScene("Nowhere");
        t.Step();
        // The bad name costs an error in the log, and the scene already loaded isn't torn down for
        // it.
        Assert.Equal("A", t.Engine.Scenes.ActiveScene.Name);
        Assert.True(t.Log.Contains("Nowhere"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestEngine();
        Probe probe = null!;
        // Bad is made first, so its Update throws before the probe's turn. If the exception ended
        // the frame, the probe would miss its calls.
        t.Load("A", b => { b.Create("Bad").AddComponent<Thrower>(); probe = b.Create("P").AddComponent<Probe>(); });
        t.Step(2);
        Assert.Equal(2, probe.Calls.Count(c => c == "Update"));
        // The log entry names both the callback and the component type.
        Assert.True(t.Log.Contains("Update of Thrower"));
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }
}
