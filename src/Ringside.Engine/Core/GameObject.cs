namespace Ringside.Engine.Core;

/// <summary>A named object in a scene: a transform, a tag, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Whether it is active in its hierarchy, worked out once for each state of the engine's hierarchy: the frame
    // loop asks for every component, and the answer changes only when an object is switched, moved or destroyed.
    private int _activeStamp = -1;
    private bool _activeInHierarchy;

    internal GameObject(GameEngine engine, string name, Scene scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public GameEngine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Set while the object is waiting for the end of the frame to be destroyed.</summary>
    internal bool PendingDestroy;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            var stamp = Engine.HierarchyStamp;
            if (_activeStamp == stamp) return _activeInHierarchy;
            var parent = Transform.Parent;
            _activeInHierarchy = _activeSelf && !IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
            _activeStamp = stamp;
            return _activeInHierarchy;
        }
    }

    /// <summary>Slash-separated names from the root to this object.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : parent.GameObject.Path + "/" + Name;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        Engine.HierarchyChanged();
        Engine.Scenes.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component whose fields are set by <paramref name="init"/> before it wakes.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        init(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Object '{Name}' is destroyed.");
        component.GameObject = this;
        _components.Add(component);
        Engine.Scenes.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) into.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(into);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Engine.HierarchyChanged();
    }

    internal void OnParentChanged()
    {
        Engine.HierarchyChanged();
        Engine.Scenes.RefreshSubtree(this);
    }

    internal void RefreshEnabledState(Component c) => Engine.Scenes.RefreshComponent(c);

    public override string ToString() => Path;
}
