using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using Ringside.Engine.Audio;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>
/// The game in a desktop window through raylib: OpenGL drawing, keyboard, mouse and gamepad, and sound.
/// <see cref="Render"/> draws a frame without showing it; <see cref="Present"/> shows it (waiting for vsync),
/// so the time the engine spends on a frame does not include the wait for the screen.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private const int SweepEvery = 60;

    /// <summary>Frames after which a mesh or picture no frame has drawn is released: the scene that used it has gone.</summary>
    private const int UnusedFrames = 120;
    private const int BackgroundFps = 4;

    /// <summary>
    /// A still screen is drawn again after this many frames all the same (two seconds at 60 Hz): on a software
    /// renderer each of those draws costs a good part of a core.
    /// </summary>
    private const int RedrawStillEvery = 120;
    private static bool _windowOpen;

    private readonly IEngineLog _log;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly LightingShader _shader;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly TextRenderer _text;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly RaylibAudioDevice? _audioDevice;
    private RenderFrame? _last;
    private bool _inFrame;
    private long _frames;
    private bool _disposed;
    private bool _background;
    private readonly FrameDamage _damage = new();

    /// <summary>Seconds between the memory lines in the log (<see cref="MemoryReportVariable"/>); 0 writes none.</summary>
    private readonly double _memoryEvery = ReadMemoryEvery();
    private long _memoryAt = Stopwatch.GetTimestamp();
    private int _sameFrames;
    private bool _skipped;
    private long _paceFrom = Stopwatch.GetTimestamp();
    private float _renderScale = 1f;
    private bool _scaleFollowsWindow;
    private RenderTexture2D _sceneTarget;

    /// <summary>
    /// The window's picture kept off screen, where a frame that changes only in part is drawn over the last one
    /// before it is shown (what the window's own back buffer holds after a swap is not to be relied on).
    /// </summary>
    private RenderTexture2D _frameTarget;

    /// <summary><see cref="_frameTarget"/> holds the frame last shown.</summary>
    private bool _frameKept;

    /// <summary>Drawing goes to <see cref="_frameTarget"/> rather than to the window.</summary>
    private bool _intoKept;
    private readonly SceneBlit? _blit;

    /// <summary>The scene's corners were darkened as it was stretched over the window.</summary>
    private bool _vignetteDrawn;

    /// <summary>Set to a number of seconds, the window writes where its memory is to the log that often.</summary>
    public const string MemoryReportVariable = "RINGSIDE_MEMORY_REPORT";

    private static double ReadMemoryEvery() =>
        double.TryParse(Environment.GetEnvironmentVariable(MemoryReportVariable), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? Math.Max(0.05, s) : 0;

    /// <summary>Where the process's memory is now, meshes and pictures on the GPU included, as a line for the log.</summary>
    public string MemoryLine() => MemoryReport.Line(_meshes.GpuBytes, _meshes.CpuBytes, _textures.Bytes);

    /// <summary>Frames left undrawn because nothing on the screen had changed.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>Frames of which only the changed part was drawn.</summary>
    public long FramesDrawnInPart { get; private set; }

    /// <summary>Still frames shown again every couple of seconds from the picture kept of them, without drawing.</summary>
    public long FramesShownAgain { get; private set; }

    /// <summary>Frames drawn whole.</summary>
    public long FramesDrawnWhole { get; private set; }

    /// <summary>
    /// Draw a frame that differs from the last only in part (a loading bar, a shine on a button) as that part alone:
    /// copied to the window without a swap where the driver offers it, else drawn over a picture of the last frame
    /// kept off screen (a screen with no 3D view is then always drawn into that picture).
    /// </summary>
    public bool DrawChangedParts { get; set; } = true;

    /// <summary>
    /// Leave a frame that would look exactly like the last one undrawn (the window keeps showing the last); a still
    /// screen is still drawn every couple of seconds, in case the window system lost what it showed.
    /// </summary>
    public bool SkipStillFrames { get; set; } = true;

    private RaylibBackend(RaylibOptions options, IEngineLog log, LightingShader shader, FontAtlasLoad font)
    {
        _log = log;
        _shader = shader;
        _meshes = new MeshCache(log);
        _textures = new TextureCache(log);
        _text = new TextRenderer(log, font);
        _scene = new SceneRenderer(shader, _meshes, _textures);
        _ui = new UiRenderer(_textures, _text);
        _blit = SceneBlit.TryLoad();
        if (_blit is null) log.Error("The scene's blit shader did not compile; the corners are darkened in a pass of their own");
        _audioDevice = options.Audio ? RaylibAudioDevice.TryCreate(log) : null;
        Audio = (IAudioDevice?)_audioDevice ?? new SilentAudioDevice(() => _clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Opens the game window. False, with a one-line reason, when there is no display or no usable OpenGL:
    /// nothing is left open then. <paramref name="start"/> is the display check and font begun earlier
    /// (<see cref="WindowStart.Begin"/>); without one they are begun here.
    /// </summary>
    public static bool TryCreate(RaylibOptions options, IEngineLog log, [NotNullWhen(true)] out RaylibBackend? backend, out string error, WindowStart? start = null)
    {
        backend = null;
        if (_windowOpen)
        {
            error = "a game window is already open";
            return false;
        }
        var ownStart = start is null;
        start ??= WindowStart.Begin();
        try
        {
            return TryOpen(options, log, start, out backend, out error);
        }
        finally
        {
            if (ownStart || backend is null) start.Dispose();
        }
    }

    private static bool TryOpen(RaylibOptions options, IEngineLog log, WindowStart start, [NotNullWhen(true)] out RaylibBackend? backend, out string error)
    {
        backend = null;
        // Checked before raylib is touched: it does not recover when the window cannot be opened.
        var probe = start.WaitForDisplay(out error);
        if (probe is null) return false;

        TraceLogBridge.Attach(log);
        var width = Math.Max(320, options.Width);
        var height = Math.Max(180, options.Height);
        var driverThread = DriverThread.Request(options.DriverThread);
        var msaa = options.Msaa == MsaaMode.On || (options.Msaa == MsaaMode.Auto && !GlInfo.SoftwareLikely());
        var opened = OpenWindow(options, width, height, msaa);
        if (opened && msaa && options.Msaa == MsaaMode.Auto && GlInfo.IsSoftwareRenderer(TraceLogBridge.Renderer))
        {
            // The guess was wrong: a software renderer pays for every sample. Open the window again without.
            log.Info($"OpenGL draws in software ({TraceLogBridge.Renderer}): multisampling off");
            RL.CloseWindow();
            msaa = false;
            opened = OpenWindow(options, width, height, msaa);
        }
        // The window has its own connection now, and the driver is loaded for it.
        probe.Close();
        if (!opened)
        {
            error = "the window could not be opened (no usable display or OpenGL 3.3 driver)";
            return false;
        }
        _windowOpen = true;

        // The window shows its first frame at once, in the colour the first screen opens on, while the shaders, the
        // font, the store and the first scene are still being made ready.
        RL.BeginDrawing();
        RL.ClearBackground(ColorConvert.Opaque(options.FirstColor));
        RL.EndDrawing();
        var shownAfter = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        var renderer = TraceLogBridge.Renderer;
        var samples = GlInfo.FrameBufferSamples();
        var driverThreadRunning = DriverThread.FindThread() != 0;
        var frameCap = options.MaxFps > 0 ? options.MaxFps : RefreshRate();
        var software = GlInfo.IsSoftwareRenderer(renderer);
        var renderScale = Rendering.RenderScale.Choose(options.RenderScale, software, out var scaleProblem);
        // On a software renderer "Auto" follows the window's size, so a full-screen window costs what 1280x720 does.
        var scaleFollowsWindow = Rendering.RenderScale.FollowsWindow(options.RenderScale, software);
        if (scaleFollowsWindow) renderScale = Rendering.RenderScale.ForWindow(RL.GetScreenWidth(), RL.GetScreenHeight());
        log.Info($"Window open: {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, {GlName(Rlgl.GetVersion())}, {(renderer.Length > 0 ? renderer : "renderer unknown")}, {samples} samples, 3D at {renderScale:0.##} scale, driver thread {(driverThreadRunning ? "running" : "not running")} ({DriverThread.Variable} {driverThread}), at most {frameCap} frames a second; shown {shownAfter:0.000} s after the process started");
        if (scaleProblem != null) log.Error(scaleProblem);
        options.FirstFrameShown?.Invoke();

        var shader = LightingShader.TryLoad(out error);
        if (shader is null)
        {
            RL.CloseWindow();
            _windowOpen = false;
            return false;
        }

        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(480, 270);
        if (options.FullScreen) RL.ToggleBorderlessWindowed();
        backend = new RaylibBackend(options, log, shader, start.TakeFont());
        InputMapper.Open(log);
        backend.FrameCap = frameCap;
        RL.SetTargetFPS(frameCap);
        backend.Renderer = renderer;
        backend.MsaaSamples = samples;
        backend.DriverThreadRunning = driverThreadRunning;
        backend._scene.FlushInPieces = GlInfo.IsSoftwareRenderer(renderer);
        backend._renderScale = renderScale;
        backend._scaleFollowsWindow = scaleFollowsWindow;
        return true;
    }

    private static bool OpenWindow(RaylibOptions options, int width, int height, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // Multisampling is a hint: without it the driver picks the closest framebuffer.
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        TraceLogBridge.ListenForRenderer(true);
        try
        {
            RL.InitWindow(width, height, options.Title);
        }
        finally
        {
            TraceLogBridge.ListenForRenderer(false);
        }
        return RL.IsWindowReady();
    }

    /// <summary>
    /// The display's refresh rate, 60 when it does not say. Vsync holds the frame rate there already where the
    /// driver honours it; where it does not (a virtual display, some drivers) the cap keeps the game from drawing
    /// frames nobody sees.
    /// </summary>
    private static int RefreshRate()
    {
        var rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return rate is >= 24 and <= 500 ? rate : 60;
    }

    /// <summary>The most frames a second the window draws.</summary>
    public int FrameCap { get; private set; } = 60;

    /// <summary>The OpenGL renderer the driver named, empty when unknown.</summary>
    public string Renderer { get; private set; } = "";

    /// <summary>The share of the window's width and height the 3D scene is drawn at (the UI is drawn at full size).</summary>
    public float RenderScale => _renderScale;

    /// <summary>Samples a pixel of the window has: 4 with multisampling, 0 or 1 without, -1 when unknown.</summary>
    public int MsaaSamples { get; private set; }

    /// <summary>Whether the OpenGL driver does its work on a thread of its own (see <see cref="RaylibOptions.DriverThread"/>).</summary>
    public bool DriverThreadRunning { get; private set; }

    /// <summary>Draws a few frames a second while the window cannot be seen, and at the usual cap again when it can.</summary>
    public void SetBackgroundPace(bool background)
    {
        if (_disposed || background == _background) return;
        _background = background;
        RL.SetTargetFPS(background ? BackgroundFps : FrameCap);
    }

    private static string GlName(GlVersion version) => version switch
    {
        GlVersion.OpenGl33 => "OpenGL 3.3",
        GlVersion.OpenGl43 => "OpenGL 4.3",
        GlVersion.OpenGl21 => "OpenGL 2.1",
        _ => version.ToString(),
    };

    public string Name => "raylib";

    public bool DrawsFrames => true;

    public Vector2 ScreenSize => _disposed ? Vector2.Zero : new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());

    public IAudioDevice Audio { get; }

    /// <summary>True when sound goes to a real device rather than the silent stand-in.</summary>
    public bool HasSound => _audioDevice != null;

    public bool IsMinimized => !_disposed && RL.IsWindowMinimized();

    /// <summary>Minimised, or hidden by the window manager: nothing drawn can be seen.</summary>
    public bool IsOutOfSight => !_disposed && (RL.IsWindowMinimized() || RL.IsWindowHidden());

    public bool IsFullScreen => !_disposed && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Meshes and textures currently on the GPU.</summary>
    public int MeshesOnGpu => _meshes.Count;

    /// <summary>The last 3D pass's draws handed to the driver (the meshes in view).</summary>
    public int SceneDrawCalls => _scene.DrawCalls;

    public int TexturesOnGpu => _textures.Count;

    public void PollInput(InputFrame frame)
    {
        if (_disposed) return;
        if (RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
        InputMapper.Fill(frame);
    }

    public void Vibrate(float strength, float seconds)
    {
        if (_disposed || !RL.IsGamepadAvailable(0)) return;
        var s = Math.Clamp(strength, 0f, 1f);
        RL.SetGamepadVibration(0, s, s, Math.Max(0f, seconds));
    }

    /// <summary>Switches between the window and borderless full screen.</summary>
    public void ToggleFullScreen()
    {
        if (_disposed) return;
        RL.ToggleBorderlessWindowed();
        _log.Info(IsFullScreen ? "Full screen" : "Windowed");
    }

    /// <summary>How long each of the last frames took to draw (part of the engine's frame time), in milliseconds.</summary>
    public FrameTimeRecorder RenderTimes { get; } = new(2000);

    /// <summary>Of <see cref="RenderTimes"/>: the 3D scene's draw submission.</summary>
    public FrameTimeRecorder SceneTimes { get; } = new(2000);

    /// <summary>Of <see cref="RenderTimes"/>: the UI, its batch flushed.</summary>
    public FrameTimeRecorder UiTimes { get; } = new(2000);

    /// <summary>The game thread's processor time in <see cref="SceneTimes"/>: the driver's own work, without its waits.</summary>
    public FrameTimeRecorder SceneCpuTimes { get; } = new(2000);

    /// <summary>The game thread's processor time in <see cref="UiTimes"/>.</summary>
    public FrameTimeRecorder UiCpuTimes { get; } = new(2000);

    /// <summary>Of <see cref="UiTimes"/>: laying the UI's shapes, pictures and text into the batch, before it is flushed.</summary>
    public FrameTimeRecorder UiBuildTimes { get; } = new(2000);

    public void Render(RenderFrame frame)
    {
        if (_disposed) return;
        var start = Stopwatch.GetTimestamp();
        var cpuStart = ThreadCpuClock.Seconds();
        _last = frame;
        if (!_inFrame && SkipStillFrames && frame.Captures.Count == 0)
        {
            var change = _damage.Compare(frame);
            _sameFrames = change == FrameChange.None ? _sameFrames + 1 : 0;
            if (change == FrameChange.None && _sameFrames % RedrawStillEvery != 0)
            {
                _skipped = true;
                FramesSkipped++;
                return;
            }
            if (change == FrameChange.None && _frameKept)
            {
                // The still screen shown again, from the picture kept of it.
                RL.BeginDrawing();
                _inFrame = true;
                ShowKept();
                FramesShownAgain++;
                RenderTimes.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                return;
            }
            if (change == FrameChange.Part && DrawChangedPart(frame))
            {
                FramesDrawnInPart++;
                RenderTimes.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                return;
            }
        }
        else _damage.Reset();
        _frameKept = false;
        if (!_inFrame)
        {
            RL.BeginDrawing();
            _inFrame = true;
        }
        _meshes.Frame = _textures.Frame = ++_frames;
        FramesDrawnWhole++;
        DrawCaptures(frame);
        // A screen with no 3D view is drawn into the kept picture: the next frame may need only a part drawn.
        var keep = SkipStillFrames && DrawChangedParts && !SubBufferShow.Available && frame.Cameras.Count == 0 && frame.Captures.Count == 0 && BeginKept();
        var ui = DrawScene(frame);
        SceneTimes.Record(Stopwatch.GetElapsedTime(start, ui).TotalMilliseconds);
        var cpuUi = ThreadCpuClock.Seconds();
        if (!double.IsNaN(cpuStart)) SceneCpuTimes.Record((cpuUi - cpuStart) * 1000);
        DrawUi(frame);
        UiBuildTimes.Record(Stopwatch.GetElapsedTime(ui).TotalMilliseconds);
        if (keep) EndKept();
        Rlgl.DrawRenderBatchActive();
        UiTimes.Record(Stopwatch.GetElapsedTime(ui).TotalMilliseconds);
        if (!double.IsNaN(cpuUi)) UiCpuTimes.Record((ThreadCpuClock.Seconds() - cpuUi) * 1000);
        if (_frames % SweepEvery == 0)
        {
            _meshes.Sweep(_frames - UnusedFrames);
            _textures.Sweep(_frames - UnusedFrames);
        }
        RenderTimes.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Shows the frame drawn by <see cref="Render"/> (or the last one again) and reads the devices for the next.</summary>
    public void Present()
    {
        if (_disposed) return;
        if (_memoryEvery > 0 && Stopwatch.GetElapsedTime(_memoryAt).TotalSeconds >= _memoryEvery)
        {
            _memoryAt = Stopwatch.GetTimestamp();
            _log.Info(MemoryLine());
        }
        if (_skipped)
        {
            // Nothing to show: read the devices and keep the frame rate's pace, as showing a frame would.
            _skipped = false;
            RL.PollInputEvents();
            var period = 1.0 / (_background ? BackgroundFps : FrameCap);
            var left = period - Stopwatch.GetElapsedTime(_paceFrom).TotalSeconds;
            if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
            _paceFrom = Stopwatch.GetTimestamp();
            return;
        }
        if (!_inFrame)
        {
            RL.BeginDrawing();
            if (_last != null) DrawMain(_last);
            else RL.ClearBackground(RlColor.Black);
        }
        RL.EndDrawing();
        _inFrame = false;
        _paceFrom = Stopwatch.GetTimestamp();
    }

    public bool Screenshot(string path)
    {
        if (_disposed || _last is null) return false;
        if (!_inFrame)
        {
            // After the buffers were swapped the back buffer holds nothing reliable: draw the frame again.
            Rlgl.LoadIdentity();
            DrawMain(_last);
            Rlgl.DrawRenderBatchActive();
        }
        var image = RL.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var ok = RL.ExportImage(image, full);
            if (!ok) _log.Error($"The screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"The screenshot could not be written to {path}: {ex.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Draws only the part of the frame that changed and shows it; false when that cannot be done (the frame is then
    /// drawn whole).
    /// </summary>
    private bool DrawChangedPart(RenderFrame frame)
    {
        if (!DrawChangedParts) return false;
        var reuseScene = frame.Cameras.Count > 0;
        if (reuseScene && !(_renderScale < 0.999f && _sceneTarget.Id != 0))
            reuseScene = false;
        var dirty = _damage.Dirty;
        if (SubBufferShow.Available)
        {
            // Only the changed part is drawn, into the back buffer, and copied to the window; the window keeps the
            // rest of what it shows. Nothing is swapped: Present only keeps the pace.
            Rlgl.LoadIdentity();
            _meshes.Frame = _textures.Frame = _frames;
            RL.BeginScissorMode(dirty.Left, dirty.Top, dirty.Width, dirty.Height);
            DrawScene(frame, reuseScene);
            DrawUi(frame);
            RL.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            SubBufferShow.Show(dirty, RL.GetScreenHeight());
            _skipped = true;
            return true;
        }
        var wasKept = _frameKept;
        RL.BeginDrawing();
        _inFrame = true;
        if (!BeginKept())
        {
            RL.EndDrawing();
            _inFrame = false;
            return false;
        }
        // Not counted as a frame drawn: a 3D view reused from its target asks for no meshes, which must not look unused.
        _meshes.Frame = _textures.Frame = _frames;
        if (wasKept)
        {
            RL.BeginScissorMode(dirty.Left, dirty.Top, dirty.Width, dirty.Height);
            DrawScene(frame, reuseScene);
            DrawUi(frame);
            RL.EndScissorMode();
        }
        else
        {
            // The first such frame: drawn whole into the picture, kept from here on.
            DrawScene(frame);
            DrawUi(frame);
        }
        EndKept();
        return true;
    }

    /// <summary>Sends the drawing to the kept picture (made, or made again at the window's size, as needed).</summary>
    private bool BeginKept()
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (_frameTarget.Id == 0 || _frameTarget.Texture.Width != width || _frameTarget.Texture.Height != height)
        {
            if (_frameTarget.Id != 0) RL.UnloadRenderTexture(_frameTarget);
            _frameTarget = RL.LoadRenderTexture(width, height);
            _frameKept = false;
            if (_frameTarget.Id == 0)
            {
                _log.Error($"The window's {width}x{height} picture could not be kept; every frame is drawn whole");
                DrawChangedParts = false;
                return false;
            }
            RL.SetTextureFilter(_frameTarget.Texture, TextureFilter.Point);
            RL.SetTextureWrap(_frameTarget.Texture, TextureWrap.Clamp);
        }
        RL.BeginTextureMode(_frameTarget);
        _intoKept = true;
        return true;
    }

    /// <summary>Ends drawing into the kept picture and copies it to the window.</summary>
    private void EndKept()
    {
        RL.EndTextureMode();
        _intoKept = false;
        _frameKept = true;
        ShowKept();
    }

    /// <summary>The kept picture copied to the window as it is: a copy of memory, where a software renderer can.</summary>
    private void ShowKept() => FramebufferCopy.ToWindow(_frameTarget.Id, _frameTarget.Texture.Width, _frameTarget.Texture.Height);

    private void DrawCaptures(RenderFrame frame)
    {
        var captures = frame.Captures;
        for (var i = 0; i < captures.Count; i++)
        {
            var picture = captures[i];
            var pending = picture.PendingCapture;
            if (pending is null) continue;
            var target = _textures.GetTarget(picture);
            RL.BeginTextureMode(target);
            RL.ClearBackground(new RlColor(0, 0, 0, 0));
            // Alpha adds up rather than being blended, so the picture keeps solid edges over its clear background.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
            for (var c = 0; c < pending.Cameras.Count; c++)
            {
                if (c > 0) ClearDepth();
                _scene.Draw(pending, pending.Cameras[c], fog: false);
            }
            RL.EndBlendMode();
            RL.EndTextureMode();
            picture.MarkCaptured();
            _textures.Settle(picture);
        }
    }

    private void DrawMain(RenderFrame frame)
    {
        DrawScene(frame);
        DrawUi(frame);
    }

    /// <summary>
    /// The 3D scene of every camera; returns the time it ended. Below full scale the scene is drawn into a smaller
    /// target and stretched over the window with filtering; the UI then draws over it at the window's size.
    /// </summary>
    private long DrawScene(RenderFrame frame, bool reuseScene = false)
    {
        var cameras = frame.Cameras;
        var clear = ColorConvert.Opaque(cameras.Count > 0 ? cameras[0].ClearColor : frame.ClearColor);
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (_scaleFollowsWindow) _renderScale = Rendering.RenderScale.ForWindow(width, height);
        var scaled = cameras.Count > 0 && _renderScale < 0.999f && SceneTarget(width, height);
        _vignetteDrawn = false;
        if (scaled && reuseScene)
        {
            // The 3D view is that of the last frame, still in its target: only stretched over the window again.
        }
        else
        {
            if (scaled) RL.BeginTextureMode(_sceneTarget);
            RL.ClearBackground(clear);
            for (var c = 0; c < cameras.Count; c++)
            {
                if (c > 0) ClearDepth();
                _scene.Draw(frame, cameras[c], fog: true);
            }
            Rlgl.DrawRenderBatchActive();
        }
        if (scaled)
        {
            if (!reuseScene) RL.EndTextureMode();
            // Leaving the scene's target goes back to the window; the kept picture is bound again when drawn into.
            if (_intoKept) RL.BeginTextureMode(_frameTarget);
            var texture = _sceneTarget.Texture;
            if (_blit != null)
            {
                _blit.Draw(texture, width, height);
                _vignetteDrawn = true;
            }
            // The target's rows run bottom up: drawn with a negative height it stands the right way up.
            else RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
        }
        return Stopwatch.GetTimestamp();
    }

    /// <summary>The scene's target at the render scale of the window's size, made again when the window's size changes.</summary>
    private bool SceneTarget(int width, int height)
    {
        var (w, h) = Rendering.RenderScale.TargetSize(width, height, _renderScale);
        if (_sceneTarget.Id != 0 && _sceneTarget.Texture.Width == w && _sceneTarget.Texture.Height == h) return true;
        if (_sceneTarget.Id != 0) RL.UnloadRenderTexture(_sceneTarget);
        _sceneTarget = RL.LoadRenderTexture(w, h);
        if (_sceneTarget.Id == 0)
        {
            _log.Error($"The 3D scene's {w}x{h} target could not be made; drawing it at full size");
            _renderScale = 1f;
            _scaleFollowsWindow = false;
            return false;
        }
        RL.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(_sceneTarget.Texture, TextureWrap.Clamp);
        return true;
    }

    private void DrawUi(RenderFrame frame)
    {
        if (frame.Cameras.Count > 0 && !_vignetteDrawn) _ui.DrawVignette(RL.GetScreenWidth(), RL.GetScreenHeight());
        _ui.Draw(frame);
    }

    /// <summary>A later camera draws over the earlier ones: only the depth buffer is cleared for it.</summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (_inFrame)
        {
            RL.EndDrawing();
            _inFrame = false;
        }
        _disposed = true;
        _log.Info($"Frames: {FramesDrawnWhole} drawn whole, {FramesDrawnInPart} drawn in part ({(SubBufferShow.Available ? "copied to the window" : "over a kept picture")}), {FramesShownAgain} shown again, {FramesSkipped} left undrawn");
        _audioDevice?.Dispose();
        _ui.Dispose();
        _blit?.Dispose();
        _text.Dispose();
        if (_sceneTarget.Id != 0) RL.UnloadRenderTexture(_sceneTarget);
        _sceneTarget = default;
        if (_frameTarget.Id != 0) RL.UnloadRenderTexture(_frameTarget);
        _frameTarget = default;
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        InputMapper.Close();
        RL.CloseWindow();
        _windowOpen = false;
    }
}
