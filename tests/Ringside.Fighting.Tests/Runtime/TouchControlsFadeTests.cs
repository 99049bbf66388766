/*
 * Checks when the on-screen touch controls are drawn and touchable. The theory tries the bare
 * decision from mode, present state, pointer and keys. The other test loads a small scene in a
 * headless engine, with the fade on a canvas above a child object, then sets keys and pointer on
 * the backend's devices and watches the fade run its course frame by frame.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;

namespace Ringside.Fighting.Tests.Runtime;

public class TouchControlsFadeTests
{
    [Theory]
    // Auto: a touch shows them, the keyboard or a pad hides them, a quiet frame keeps what was.
    [InlineData(TouchControlsMode.Auto, true, false, true, false)]
    [InlineData(TouchControlsMode.Auto, false, true, false, true)]
    [InlineData(TouchControlsMode.Auto, false, false, false, false)]
    [InlineData(TouchControlsMode.Auto, true, false, false, true)]
    [InlineData(TouchControlsMode.Auto, false, true, true, true)]
    // The setting wins over whatever is used.
    [InlineData(TouchControlsMode.On, false, false, true, true)]
    [InlineData(TouchControlsMode.Off, true, true, false, false)]
    public void What_the_player_uses_decides_whether_the_controls_are_drawn(TouchControlsMode mode, bool shown, bool pointer, bool keys, bool expected) =>
        Assert.Equal(expected, TouchControlsFade.Decide(mode, shown, pointer, keys));

    [Fact]
    public void A_key_fades_the_controls_out_untouchable_and_a_click_brings_them_back_without_switching_them()
    {
        var backend = new HeadlessBackend();
        using var engine = new GameEngine(backend, new MemoryPreferenceStore(), new EngineLog(toConsole: false), new RecordingLinkOpener());
        // Both variables are filled by the scene callback, so they may be read only after the
        // scene has been loaded.
        TouchControlsFade fade = null!;
        GameObject controls = null!;
        engine.Scenes.Register("Fight", b =>
        {
            var canvas = b.Create("OnScreenControls");
            canvas.AddComponent(new Canvas());
            fade = canvas.AddComponent(new TouchControlsFade());
            controls = b.Engine.CreateObject("controlsUI", canvas.Transform);
        });
        engine.Scenes.LoadSceneNow("Fight");
        void Step(int frames = 1)
        {
            // Clock and frame move by the same sixtieth of a second, so Step(30) is half a second,
            // enough for a whole fade.
            for (var i = 0; i < frames; i++) { backend.AdvanceClock(1 / 60.0); engine.Frame(1 / 60.0); }
        }
        Step();
        Assert.True(fade.Shown);
        Assert.Equal(1f, fade.Alpha);

        backend.Devices.Keys[(int)Key.J] = true;
        Step();
        backend.Devices.Keys[(int)Key.J] = false;
        // Shown turns within the one frame that saw the key, while the alpha needs the frames that
        // follow.
        Assert.False(fade.Shown);
        Step(30);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(canvas(fade).BlocksRaycasts);
        // Hiding works through alpha and raycasts alone; the child object stays active throughout.
        Assert.True(controls.ActiveSelf);

        backend.Devices.PointerDown = true;
        Step();
        backend.Devices.PointerDown = false;
        Step(30);
        Assert.True(fade.Shown);
        Assert.Equal(1f, fade.Alpha);
        Assert.True(canvas(fade).BlocksRaycasts);
        // The next fight of the run starts the way this one was left.
        Assert.True(engine.Services.Get<TouchControlsMemory>().PointerLastUsed);

        // The scene callback adds no CanvasGroup, so this relies on one having been put on the
        // fade's object by the time frames run.
        static CanvasGroup canvas(TouchControlsFade f) => f.GetComponent<CanvasGroup>()!;
    }
}
