using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>
/// The pop of a pressed button: it drops to a fraction of its size and grows back on the physics steps,
/// so the pop lasts the same number of steps whatever the frame rate.
/// </summary>
public sealed class ButtonAnimation : Component
{
    public float initial_size_x;
    public float initial_size_y;
    public float factor = 0.5f;
    public float speed = 1.15f;
    public bool GO;

    private UiRect? _rect;

    public override void Awake()
    {
        _rect = GetComponent<UiRect>();
        var scale = Scale;
        initial_size_x = scale.X;
        initial_size_y = scale.Y;
    }

    /// <summary>Starts a pop from the shrunk size (again, when one is running).</summary>
    public void Go()
    {
        GO = true;
        Scale = new Vector2(initial_size_x * factor, initial_size_y * factor);
    }

    public override void FixedUpdate()
    {
        if (!GO) return;
        var s = Scale;
        if (s.Y < initial_size_y)
        {
            Scale = s * speed;
            return;
        }
        Scale = new Vector2(initial_size_x, initial_size_y);
        GO = false;
    }

    /// <summary>The object's own scale: its rect's on a control, its transform's otherwise (depth stays 1).</summary>
    private Vector2 Scale
    {
        get => _rect?.Scale ?? new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        set
        {
            if (_rect != null) _rect.Scale = value;
            else Transform.LocalScale = new Vector3(value.X, value.Y, 1f);
        }
    }
}
