using System.Collections;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;

namespace Ringside.Engine.Core;

/// <summary>
/// A piece of behaviour on an object. The engine calls the lifecycle methods in this order:
/// Awake (once, when the object is first active), OnEnable, Start (before the first frame it runs in),
/// then every frame Update and LateUpdate, FixedUpdate on every fixed step, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal Callbacks Overridden;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameEngine Engine => GameObject.Engine;
    public string Name => GameObject.Name;

    // Shortcuts to the engine's services, so game code reads like game code.
    protected GameTime Time => Engine.Time;
    protected IPreferenceStore Prefs => Engine.Prefs;
    protected IEngineLog Log => Engine.Log;
    protected SceneManager Scenes => Engine.Scenes;
    protected Input.InputSystem Input => Engine.Input;

    /// <summary>Whether this component wants to run; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>The window went to the background (true) or came back (false).</summary>
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>A solid contact with another collider began.</summary>
    public virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>Another collider entered a trigger volume.</summary>
    public virtual void OnTriggerEnter(Physics.Collider other) { }

    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls an action after a delay in game time, unless this component is destroyed first.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeAfter(action, delaySeconds));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? FindObjectOfType<T>() where T : class => Engine.Scenes.FindObjectOfType<T>();
}
