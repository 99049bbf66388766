using System.Numerics;
using Ringside.Engine.Assets;
using Ringside.Engine.Audio;
using Ringside.Engine.Input;
using Ringside.Engine.Physics;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;

namespace Ringside.Engine.Core;

/// <summary>
/// The engine: one root clock, the scenes and their components, routines, input, UI, audio, physics and the
/// preference store. A backend calls <see cref="Frame"/> once a frame with the real seconds that passed.
/// </summary>
public sealed class GameEngine : IDisposable
{
    /// <summary>Moves on whenever an object is switched on or off, moved to another parent or destroyed.</summary>
    internal int HierarchyStamp { get; private set; }

    internal void HierarchyChanged() => HierarchyStamp = HierarchyStamp == int.MaxValue ? 0 : HierarchyStamp + 1;

    private readonly InputFrame _inputFrame = new();
    private readonly RenderFrame _renderFrame = new();
    private readonly List<RenderTexture> _pendingCaptures = new();
    private readonly List<(RenderTexture Target, RenderFrame Frame)> _captureQueue = new();
    private bool _disposed;

    public GameEngine(IBackend backend, IPreferenceStore prefs, IEngineLog log, ILinkOpener? linkOpener = null)
    {
        Backend = backend;
        Prefs = prefs;
        Log = log;
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Scenes = new SceneManager(this);
        Input = new InputSystem();
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld();
        App = new AppServices(log, linkOpener ?? new SystemLinkOpener(log));
        Audio = new AudioSystem(backend.Audio);
        Assets = new AssetRegistry();
    }

    public IBackend Backend { get; }
    public IPreferenceStore Prefs { get; }
    public IEngineLog Log { get; }
    public GameTime Time { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public PhysicsWorld Physics { get; }
    public AppServices App { get; }
    public AudioSystem Audio { get; }
    public AssetRegistry Assets { get; }
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Shared services of the run, by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The last frame as gathered for drawing (UI draws in reference units).</summary>
    public RenderFrame LastFrame => _renderFrame;

    /// <summary>Raised once a frame after drawing, before end-of-frame routines.</summary>
    public event Action? FrameRendered;

    /// <summary>Raised at the very end of each frame, after scene loads.</summary>
    public event Action? FrameEnded;

    public GameObject CreateObject(string name, Transform? parent = null) => Scenes.CreateObject(name, parent);

    /// <summary>Runs one frame after <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(double realDeltaSeconds)
    {
        if (_disposed) return;
        Time.Advance(realDeltaSeconds);
        MainThread.Drain(Log);

        _inputFrame.Clear();
        Backend.PollInput(_inputFrame);
        Input.BeginFrame(_inputFrame);
        CheckBackground();

        Ui.SetScreen(Backend.ScreenSize);
        Ui.ProcessPointer(Input);
        Input.ResolveButtons();

        Scenes.RunStarts();
        RunFixedSteps();
        Scenes.ForEachRunning(static c => c.Update(), "Update", Callbacks.Update);
        Routines.RunUpdatePhase();
        Scenes.RunStarts();
        Scenes.ForEachRunning(static c => c.LateUpdate(), "LateUpdate", Callbacks.LateUpdate);
        Audio.Device.Update();

        Gather();
        Backend.Render(_renderFrame);
        FrameRendered?.Invoke();

        Routines.RunEndOfFramePhase();
        Scenes.FlushDestroyed();
        Scenes.ApplyPendingLoad();
        FrameEnded?.Invoke();
    }

    private void RunFixedSteps()
    {
        var dt = Time.FixedStepSeconds;
        var steps = 0;
        while (Time.FixedAccumulator + 1e-9 >= dt)
        {
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                // Too far behind: drop the rest rather than spiral.
                Time.FixedAccumulator = 0;
                break;
            }
            Time.FixedAccumulator -= dt;
            Scenes.ForEachRunning(static c => c.FixedUpdate(), "FixedUpdate", Callbacks.FixedUpdate);
            Physics.Step(Scenes);
            steps++;
        }
    }

    private void CheckBackground()
    {
        var minimized = Backend.IsMinimized;
        if (minimized == App.IsPaused) return;
        App.IsPaused = minimized;
        Log.Info(minimized ? "Application went to the background" : "Application came back to the foreground");
        Scenes.ForEachRunning(minimized ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false), "OnApplicationPause", Callbacks.ApplicationPause);
    }

    /// <summary>Tells the game it went to the background or came back (as minimising the window does).</summary>
    public void SetBackground(bool background)
    {
        if (background == App.IsPaused) return;
        App.IsPaused = background;
        Scenes.ForEachRunning(background ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false), "OnApplicationPause", Callbacks.ApplicationPause);
    }

    private void Gather()
    {
        var f = _renderFrame;
        f.Clear();
        f.ScreenSize = Backend.ScreenSize;
        f.UiScale = Ui.Scale;
        f.UiOffset = Vector2.Zero;
        var live = Scenes.LiveComponents;
        for (var i = 0; Backend.DrawsFrames && i < live.Count; i++)
        {
            var c = live[i];
            switch (c)
            {
                case MeshRenderer r when r.Mesh != null && r.Material != null && r.IsActiveAndEnabled:
                    f.Meshes.Add(new MeshDraw(r.Mesh, r.Material, r.Transform.WorldMatrix));
                    break;
                case Camera cam when cam.IsActiveAndEnabled:
                    f.Cameras.Add(new CameraView(cam.Transform.Position, cam.Target, cam.Up, cam.FieldOfView, cam.ClearColor, cam.Depth));
                    break;
                case Light l when l.IsActiveAndEnabled:
                    f.Lights.Add(new LightData(l.Kind, l.Color, l.Intensity, l.Transform.Position, l.Direction, l.Range));
                    break;
            }
        }
        // Insertion sort by depth: stable, and free of allocations for the one or two cameras a scene has.
        for (var i = 1; i < f.Cameras.Count; i++)
        {
            var c = f.Cameras[i];
            var j = i - 1;
            while (j >= 0 && f.Cameras[j].Depth > c.Depth) { f.Cameras[j + 1] = f.Cameras[j]; j--; }
            f.Cameras[j + 1] = c;
        }
        for (var i = 0; i < _captureQueue.Count; i++)
        {
            var (target, frame) = _captureQueue[i];
            target.PendingCapture = frame;
            f.Captures.Add(target);
        }
        _captureQueue.Clear();
        Ui.Build(f.Ui);
    }

    /// <summary>
    /// Asks for a picture of an object and its children (active or not) seen from a camera view; the backend
    /// draws it on its next frame. The picture is usable at once and shows the model once drawn.
    /// </summary>
    public RenderTexture CapturePicture(GameObject root, CameraView view, int width, int height, IReadOnlyList<LightData>? lights = null)
    {
        var rt = new RenderTexture(width, height);
        var frame = new RenderFrame { ScreenSize = new Vector2(width, height) };
        frame.Cameras.Add(view);
        if (lights != null) frame.Lights.AddRange(lights);
        AddMeshes(root, frame);
        _captureQueue.Add((rt, frame));
        return rt;
    }

    private static void AddMeshes(GameObject go, RenderFrame frame)
    {
        foreach (var c in go.Components)
            if (c is MeshRenderer { Mesh: not null, Material: not null } r && r.Enabled)
                frame.Meshes.Add(new MeshDraw(r.Mesh, r.Material, r.Transform.WorldMatrix));
        foreach (var child in go.Transform.Children) AddMeshes(child.GameObject, frame);
    }

    public void Dispose()
    {
        if (_disposed) return;
        Scenes.DestroyAll();
        _disposed = true;
        try { Prefs.Flush(); }
        catch (Exception ex) { Log.Error($"Saving progress at shutdown failed: {ex.Message}"); }
    }
}
