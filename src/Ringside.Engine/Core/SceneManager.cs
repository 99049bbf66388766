namespace Ringside.Engine.Core;

/// <summary>
/// Scenes registered by name and loaded in single mode: the new scene replaces everything but the kept
/// objects. Also the registry of live components that the frame loop walks.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<SceneBuilder>> _builders = new(StringComparer.Ordinal);
    private readonly List<GameObject> _kept = new();
    private readonly List<Component> _live = new();
    // The live components that have an Update, a LateUpdate and a FixedUpdate of their own, in the order they were
    // made: the frame loop walks these, not every component (most are meshes, lights and interface pieces).
    private static readonly Callbacks[] s_framePhases = [Callbacks.Update, Callbacks.LateUpdate, Callbacks.FixedUpdate];
    private readonly List<Component>[] _byPhase = [new(), new(), new()];
    private bool _holdsDestroyed;
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _snapshot = new();
    private readonly List<Component> _wakeQueue = new();
    private readonly Scene _keptScene = new("DontDestroyOnLoad");
    private int _building;
    private string? _pendingLoad;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public IReadOnlyCollection<string> RegisteredScenes => _builders.Keys;

    public void Register(string name, Action<SceneBuilder> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        _pendingLoad = name;
    }

    public bool HasPendingLoad => _pendingLoad != null;

    /// <summary>Loads a scene now. The frame loop uses this for queued loads; tests and start-up may too.</summary>
    public void LoadSceneNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            _engine.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        _pendingLoad = null;
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
            DestroyNow(root);
        old.Roots.Clear();
        old.IsLoaded = false;
        _pendingDestroy.RemoveAll(static g => g.IsDestroyed);

        var scene = new Scene(name);
        ActiveScene = scene;
        _building++;
        try
        {
            build(new SceneBuilder(_engine, scene));
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"Building scene '{name}' failed: {ex}");
        }
        finally
        {
            _building--;
        }
        WakePending();
        _engine.Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? ActiveScene;
        var go = new GameObject(_engine, name, scene);
        if (parent != null) go.Transform.SetParent(parent);
        else scene.Roots.Add(go);
        return go;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        if (root.Scene == _keptScene) return;
        root.Scene.Roots.Remove(root);
        SetScene(root, _keptScene);
        _keptScene.Roots.Add(root);
        _kept.Add(root);
    }

    private static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.Children) SetScene(c.GameObject, scene);
    }

    public IReadOnlyList<GameObject> KeptObjects => _kept;

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.PendingDestroy) return;
        go.PendingDestroy = true;
        _pendingDestroy.Add(go);
    }

    /// <summary>Destroys the object and its children at once.</summary>
    public void DestroyImmediate(GameObject go) => DestroyNow(go);

    /// <summary>Every root object: the active scene's, then the kept ones.</summary>
    /// <summary>The roots kept from scene to scene (the long-lived managers).</summary>
    public IReadOnlyList<GameObject> KeptRootObjects => _keptScene.RootObjects;

    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in ActiveScene.Roots) yield return r;
        foreach (var r in _keptScene.Roots) yield return r;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _live)
            if (c is T t && !c.Destroyed && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>Finds an active object by name anywhere, or by a path from a root ("Canvas/Panel/Next").</summary>
    public GameObject? Find(string nameOrPath)
    {
        foreach (var root in AllRoots())
        {
            var hit = FindIn(root, nameOrPath);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string nameOrPath)
    {
        if (go.ActiveInHierarchy && (go.Name == nameOrPath || go.Path == nameOrPath || go.Path.EndsWith("/" + nameOrPath, StringComparison.Ordinal)))
            return go;
        foreach (var c in go.Transform.Children)
        {
            var hit = FindIn(c.GameObject, nameOrPath);
            if (hit != null) return hit;
        }
        return null;
    }

    internal IReadOnlyList<Component> LiveComponents
    {
        get
        {
            DropDestroyed();
            return _live;
        }
    }

    internal void OnComponentAdded(Component c)
    {
        c.Overridden = CallbackTable.For(c.GetType());
        _live.Add(c);
        for (var i = 0; i < s_framePhases.Length; i++)
            if ((c.Overridden & s_framePhases[i]) != 0) _byPhase[i].Add(c);
        if (_building > 0) { _wakeQueue.Add(c); return; }
        RefreshComponent(c);
    }

    private void WakePending()
    {
        // Objects built by a scene wake only once the whole scene is there, in the order they were made.
        var queue = _wakeQueue.ToArray();
        _wakeQueue.Clear();
        foreach (var c in queue)
            if (!c.Destroyed) RefreshComponent(c);
    }

    internal void RefreshSubtree(GameObject go)
    {
        if (_building > 0) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++) RefreshComponent(comps[i]);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) RefreshSubtree(children[i].GameObject);
    }

    internal void RefreshComponent(Component c)
    {
        if (_building > 0 || c.Destroyed) return;
        var active = c.GameObject.ActiveInHierarchy;
        if (active && !c.Awoken)
        {
            c.Awoken = true;
            Safe(c, static x => x.Awake(), "Awake");
            if (c.Destroyed || c.GameObject.IsDestroyed) return;
            _pendingStart.Add(c);
        }
        var shouldRun = active && c.Enabled && !c.Destroyed;
        if (shouldRun && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Safe(c, static x => x.OnEnable(), "OnEnable");
        }
        else if (!shouldRun && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Safe(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    internal void RunStarts()
    {
        for (var guard = 0; guard < 4 && _pendingStart.Count > 0; guard++)
        {
            _snapshot.Clear();
            for (var i = 0; i < _pendingStart.Count; i++)
            {
                var c = _pendingStart[i];
                if (c.Destroyed) continue;
                if (c.IsActiveAndEnabled) _snapshot.Add(c);
            }
            _pendingStart.RemoveAll(static c => c.Destroyed || c.IsActiveAndEnabled);
            for (var i = 0; i < _snapshot.Count; i++)
            {
                var c = _snapshot[i];
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Safe(c, static x => x.Start(), "Start");
            }
            _snapshot.Clear();
        }
    }

    /// <summary>Takes the components of destroyed objects out of the registry, once a frame at most.</summary>
    private void DropDestroyed()
    {
        if (!_holdsDestroyed) return;
        _holdsDestroyed = false;
        _live.RemoveAll(static c => c.Destroyed);
        foreach (var list in _byPhase) list.RemoveAll(static c => c.Destroyed);
    }

    internal void ForEachRunning(Action<Component> call, string what, Callbacks phase)
    {
        DropDestroyed();
        _snapshot.Clear();
        var index = Array.IndexOf(s_framePhases, phase);
        if (index >= 0) _snapshot.AddRange(_byPhase[index]);
        else
        {
            for (var i = 0; i < _live.Count; i++)
                if ((_live[i].Overridden & phase) != 0) _snapshot.Add(_live[i]);
        }
        for (var i = 0; i < _snapshot.Count; i++)
        {
            var c = _snapshot[i];
            if (c.Started && c.IsActiveAndEnabled) Safe(c, call, what);
        }
        _snapshot.Clear();
    }

    internal void FlushDestroyed()
    {
        if (_pendingDestroy.Count == 0) return;
        var list = _pendingDestroy.ToArray();
        _pendingDestroy.Clear();
        foreach (var go in list) DestroyNow(go);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad != null) LoadSceneNow(_pendingLoad);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in go.Components.ToArray())
        {
            if (c.EnabledCalled) { c.EnabledCalled = false; Safe(c, static x => x.OnDisable(), "OnDisable"); }
            if (c.Awoken) Safe(c, static x => x.OnDestroy(), "OnDestroy");
            c.Destroyed = true;
            _engine.Routines.StopAll(c);
        }
        go.MarkDestroyed();
        // Its components leave the registry together with any others destroyed meanwhile: a scene's unload is one
        // pass over the registry, not one for each object.
        _holdsDestroyed = true;
        _pendingStart.RemoveAll(c => c.GameObject == go);
        var parent = go.Transform.Parent;
        if (parent != null) parent.DetachChildForDestroy(go.Transform);
        else
        {
            go.Scene.Roots.Remove(go);
            _kept.Remove(go);
        }
    }

    /// <summary>Destroys everything, kept objects included (engine shutdown).</summary>
    internal void DestroyAll()
    {
        foreach (var root in ActiveScene.Roots.ToArray()) DestroyNow(root);
        foreach (var root in _keptScene.Roots.ToArray()) DestroyNow(root);
    }

    private void Safe(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception ex)
        {
            _engine.Log.Error($"{what} of {c.GetType().Name} on '{c.Name}' failed: {ex}");
        }
    }
}
