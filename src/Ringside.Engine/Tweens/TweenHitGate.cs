using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tweens;

/// <summary>
/// Keeps the controls of a tweened element from taking the pointer while the element is out, or on its way
/// out, so that a player cannot press what has just faded away. It needs a <see cref="UiTween"/> on its object.
/// </summary>
public sealed class TweenHitGate : Component
{
    private UiTween? _tween;
    private CanvasGroup? _group;

    /// <summary>Progress past which an element coming in takes the pointer again.</summary>
    public float OpenAt { get; set; } = 0.5f;

    public override void Awake()
    {
        _tween = GetComponent<UiTween>();
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup());
    }

    public override void Update()
    {
        if (_tween is null || _group is null) return;
        _group.BlocksRaycasts = _tween.Direction >= 0 && _tween.Progress >= OpenAt;
    }
}
