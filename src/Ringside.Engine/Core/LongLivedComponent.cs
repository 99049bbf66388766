namespace Ringside.Engine.Core;

/// <summary>
/// A component that lives once for the whole run: the first copy keeps its object across scene loads and
/// publishes itself; a later copy (from entering its scene again) destroys its own object, at once or at the
/// end of the frame, and leaves the first copy and its state untouched.
/// </summary>
public abstract class LongLivedComponent<T> : Component where T : LongLivedComponent<T>
{
    /// <summary>The live copy, or null while there is none.</summary>
    protected static T? Current { get; private set; }

    /// <summary>When true a second copy goes at the end of the frame rather than at once.</summary>
    protected virtual bool DestroyCopyAtEndOfFrame => false;

    /// <summary>True for a second copy that is on its way out.</summary>
    public bool IsCopy { get; private set; }

    public sealed override void Awake()
    {
        if (Current != null && Current != this && !Current.GameObject.IsDestroyed)
        {
            IsCopy = true;
            Enabled = false;
            if (DestroyCopyAtEndOfFrame) Engine.Scenes.Destroy(GameObject);
            else Engine.Scenes.DestroyImmediate(GameObject);
            return;
        }
        Current = (T)this;
        Engine.Scenes.DontDestroyOnLoad(GameObject);
        AwakeOnce();
    }

    /// <summary>The first copy's Awake.</summary>
    protected virtual void AwakeOnce() { }

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
