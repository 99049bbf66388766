using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>
/// The opponent shuffle: while the animator on its object is switched on, a highlight races along the strip of
/// opponents, slowing as the draw comes near. Switching the animator off leaves the frames to the draw.
/// </summary>
public sealed class ShuffleStrip : Component
{
    private Animator? _animator;
    private float _clock;
    private float _nextStep;
    private int _lit = -1;

    public Image[] Thumbnails { get; set; } = [];
    public Texture? Plain { get; set; }
    public Texture? Lit { get; set; }

    public override void Awake() => _animator = GetComponent<Animator>();

    public override void Update()
    {
        if (_animator is null || !_animator.Enabled)
        {
            if (_lit >= 0) _lit = -1;
            _clock = 0;
            _nextStep = 0;
            return;
        }
        _clock += Time.DeltaTime;
        if (_clock < _nextStep || Thumbnails.Length == 0) return;
        // Fast at first, then slower: a step every 0.06 s rising toward 0.3 s over the four seconds.
        _nextStep = _clock + 0.06f + 0.06f * _clock;
        if (_lit >= 0 && _lit < Thumbnails.Length) Thumbnails[_lit].Sprite = Plain;
        _lit = (_lit + 1 + (int)(_clock * 7) % 3) % Thumbnails.Length;
        Thumbnails[_lit].Sprite = Lit;
    }
}
