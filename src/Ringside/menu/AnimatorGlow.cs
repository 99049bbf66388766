/*
 * Reads the outline colour once in Awake, then Update drives the outline from a running clock
 * while the animator is enabled, and _glowing marks that a restore is due.
 */
using Ringside.Content;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>While the animator on its object runs, the frame's edge throbs red; at rest it keeps its own edge.</summary>
public sealed class AnimatorGlow : Component
{
    private Animator? _animator;
    private Image? _image;
    private Color _rest;
    private float _clock;
    private bool _glowing;

    public override void Awake()
    {
        _animator = GetComponent<Animator>();
        _image = GetComponent<Image>();
        _rest = _image?.OutlineColor ?? Color.Clear;
    }

    public override void Update()
    {
        if (_image is null || _animator is null) return;
        if (!_animator.Enabled)
        {
            // Runs once per stop; the colour returns to the one Awake read, the width to a fixed
            // 4.
            if (_glowing) { _image.OutlineColor = _rest; _image.OutlineWidth = 4; _glowing = false; }
            return;
        }
        _glowing = true;
        _clock += Time.DeltaTime;
        // Maps the sine to 0..1, so a throb lasts 2π/14, about 0.45 s, and the width swings
        // between 6 and 9.
        var t = 0.5f + 0.5f * MathF.Sin(_clock * 14f);
        _image.OutlineColor = Color.Lerp(Palette.Red, Palette.Gold, t);
        _image.OutlineWidth = 6 + 3 * t;
    }
}
