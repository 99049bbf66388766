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
    private const int SweepEvery = 600;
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

    private RaylibBackend(RaylibOptions options, IEngineLog log, LightingShader shader)
    {
        _log = log;
        _shader = shader;
        _meshes = new MeshCache(log);
        _textures = new TextureCache(log);
        _text = new TextRenderer(log);
        _scene = new SceneRenderer(shader, _meshes, _textures);
        _ui = new UiRenderer(_textures, _text);
        _audioDevice = options.Audio ? RaylibAudioDevice.TryCreate(log) : null;
        Audio = (IAudioDevice?)_audioDevice ?? new SilentAudioDevice(() => _clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Opens the game window. False, with a one-line reason, when there is no display or no usable OpenGL:
    /// nothing is left open then.
    /// </summary>
    public static bool TryCreate(RaylibOptions options, IEngineLog log, [NotNullWhen(true)] out RaylibBackend? backend, out string error)
    {
        backend = null;
        if (_windowOpen)
        {
            error = "a game window is already open";
            return false;
        }
        // Checked before raylib is touched: it does not recover when the window cannot be opened.
        if (!DisplayProbe.Check(out error)) return false;

        TraceLogBridge.Attach(log);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        var width = Math.Max(320, options.Width);
        var height = Math.Max(180, options.Height);
        // Multisampling is a hint: without it the driver picks the closest framebuffer.
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, options.Title);
        if (!RL.IsWindowReady())
        {
            error = "the window could not be opened (no usable display or OpenGL 3.3 driver)";
            return false;
        }
        _windowOpen = true;

        var shader = LightingShader.TryLoad(out error);
        if (shader is null)
        {
            RL.CloseWindow();
            _windowOpen = false;
            return false;
        }

        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(480, 270);
        if (options.MaxFps > 0) RL.SetTargetFPS(options.MaxFps);
        if (options.FullScreen) RL.ToggleBorderlessWindowed();
        backend = new RaylibBackend(options, log, shader);
        log.Info($"Window open: {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, {GlName(Rlgl.GetVersion())}");
        return true;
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

    public bool IsFullScreen => !_disposed && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Meshes and textures currently on the GPU.</summary>
    public int MeshesOnGpu => _meshes.Count;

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

    public void Render(RenderFrame frame)
    {
        if (_disposed) return;
        var start = Stopwatch.GetTimestamp();
        if (!_inFrame)
        {
            RL.BeginDrawing();
            _inFrame = true;
        }
        _last = frame;
        DrawCaptures(frame);
        DrawMain(frame);
        Rlgl.DrawRenderBatchActive();
        if (++_frames % SweepEvery == 0)
        {
            _meshes.Sweep();
            _textures.Sweep();
        }
        RenderTimes.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Shows the frame drawn by <see cref="Render"/> (or the last one again) and reads the devices for the next.</summary>
    public void Present()
    {
        if (_disposed) return;
        if (!_inFrame)
        {
            RL.BeginDrawing();
            if (_last != null) DrawMain(_last);
            else RL.ClearBackground(RlColor.Black);
        }
        RL.EndDrawing();
        _inFrame = false;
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
        }
    }

    private void DrawMain(RenderFrame frame)
    {
        var cameras = frame.Cameras;
        RL.ClearBackground(ColorConvert.Opaque(cameras.Count > 0 ? cameras[0].ClearColor : frame.ClearColor));
        for (var c = 0; c < cameras.Count; c++)
        {
            if (c > 0) ClearDepth();
            _scene.Draw(frame, cameras[c], fog: true);
        }
        if (cameras.Count > 0) _ui.DrawVignette(RL.GetScreenWidth(), RL.GetScreenHeight());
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
        _audioDevice?.Dispose();
        _ui.Dispose();
        _text.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        RL.CloseWindow();
        _windowOpen = false;
    }
}
