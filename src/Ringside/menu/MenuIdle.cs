using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Fighting.Presentation;

namespace Ringside.Menu;

/// <summary>
/// Lets a menu nobody is using hold still, so the window stops drawing it: after some seconds with no mouse, key or
/// pad input the fighters on show settle into a held stance, the turntables stop and the shine on the newest level
/// comes round only now and then. Any input, or a panel changing, brings it all back at once.
/// </summary>
public sealed class MenuIdle : Component
{
    /// <summary>Seconds a shine waits between sweeps while the menu is settled.</summary>
    public const float SettledShinePeriod = 12f;

    private readonly List<FighterModel> _models = new();
    private readonly List<FighterPose> _poses = new();
    private readonly List<bool> _held = new();
    private readonly List<bool> _eased = new();
    private readonly List<UiShine> _shines = new();
    private readonly List<float> _shinePeriods = new();
    private Vector2 _pointer;
    private bool _pointerSeen;
    private float _idle;

    /// <summary>The menu's idle watch while the menu scene is up.</summary>
    public static MenuIdle? Current { get; private set; }

    /// <summary>Real seconds without input before the menu settles.</summary>
    public float SettleAfter { get; set; } = 6f;

    /// <summary>True while the menu holds still.</summary>
    public bool Settled { get; private set; }

    /// <summary>True while the menu scene is up and holding still: its moving parts keep their place.</summary>
    public static bool IsSettled => Current is { Settled: true };

    public override void Awake() => Current = this;

    public override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Takes in the fighter models and shines under <paramref name="roots"/>, to hold and wake with the menu.</summary>
    public void Watch(params GameObject?[] roots)
    {
        foreach (var root in roots)
        {
            if (root is null) continue;
            root.GetComponentsInChildren(_models);
            root.GetComponentsInChildren(_shines);
        }
        while (_poses.Count < _models.Count) _poses.Add(FighterPose.Idle);
        while (_held.Count < _models.Count) _held.Add(false);
        while (_eased.Count < _models.Count) _eased.Add(false);
        while (_shinePeriods.Count < _shines.Count) _shinePeriods.Add(0f);
    }

    /// <summary>Something happened on the menu: its motion comes back now and the idle count starts again.</summary>
    public void Wake()
    {
        _idle = 0;
        if (!Settled) return;
        Settled = false;
        for (var i = 0; i < _models.Count; i++)
        {
            if (!_held[i]) continue;
            _held[i] = false;
            var model = _models[i];
            model.AutoAnimate = true;
            // Back to the loop it left, unless something has given it a new pose meanwhile.
            if (_eased[i] && model.Pose == FighterPose.Idle) model.Play(_poses[i]);
            _eased[i] = false;
        }
        for (var i = 0; i < _shines.Count; i++)
            _shines[i].Period = _shinePeriods[i];
    }

    public override void Update()
    {
        if (InputSeen()) Wake();
        else _idle += Time.UnscaledDeltaTime;
        if (!Settled && _idle >= SettleAfter) Settle();
    }

    private void Settle()
    {
        Settled = true;
        for (var i = 0; i < _models.Count; i++)
        {
            var model = _models[i];
            // A model something else drives (or one already still) is left alone.
            if (!model.AutoAnimate) continue;
            _poses[i] = model.Pose;
            _held[i] = true;
            model.AutoAnimate = false;
            // A showy loop eases into the ready stance and stays there; a quiet one just holds where it is.
            _eased[i] = model.Pose != FighterPose.Idle;
            if (_eased[i]) model.Play(FighterPose.Idle);
        }
        for (var i = 0; i < _shines.Count; i++)
        {
            _shinePeriods[i] = _shines[i].Period;
            _shines[i].Period = SettledShinePeriod;
        }
    }

    private bool InputSeen()
    {
        var input = Engine.Input;
        var pointer = input.PointerScreenPosition;
        var moved = _pointerSeen && Vector2.DistanceSquared(pointer, _pointer) > 1f;
        _pointer = pointer;
        _pointerSeen = true;
        if (moved || input.PointerDown || input.PointerWentUp) return true;
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (input.GetKey(k)) return true;
        for (var p = PadButton.None + 1; p < PadButton.Count; p++)
            if (input.GetPadButton(p)) return true;
        return input.GetAxis("Horizontal") != 0 || input.GetAxis("Vertical") != 0;
    }
}
