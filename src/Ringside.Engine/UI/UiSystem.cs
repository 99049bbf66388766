using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.UI;

/// <summary>
/// Lays out every canvas, gathers its draws in order (children over parents, later siblings over earlier
/// ones, higher canvases over lower) and routes the pointer to the topmost control under it.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<HitEntry> _hits = new();
    private List<UiDraw>? _target;
    private Selectable? _pressed;
    private Selectable? _hovered;

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>Keyboard and gamepad focus over the controls on screen.</summary>
    public FocusNavigator Focus { get; } = new();

    /// <summary>Reference units to window pixels.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The whole window in reference units.</summary>
    public RectF ScreenRect { get; private set; } = new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    internal void Add(in UiDraw d) => _target?.Add(d);

    internal void SetScreen(Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0) screenSize = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        Scale = Math.Min(screenSize.X / Canvas.ReferenceWidth, screenSize.Y / Canvas.ReferenceHeight);
        ScreenRect = new RectF(0, 0, screenSize.X / Scale, screenSize.Y / Scale);
    }

    /// <summary>Lays everything out and, when a list is given, gathers the draws into it.</summary>
    internal void Build(List<UiDraw>? draws)
    {
        _target = draws;
        _hits.Clear();
        _canvases.Clear();
        var live = _engine.Scenes.LiveComponents;
        for (var i = 0; i < live.Count; i++)
            if (live[i] is Canvas c && c.IsActiveAndEnabled && !IsNested(c)) _canvases.Add(c);
        // Insertion sort: stable and free of allocations for the few canvases a scene has.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        for (var i = 0; i < _canvases.Count; i++)
            Walk(_canvases[i].GameObject, ScreenRect, 1f, true, root: true);
        _target = null;
    }

    /// <summary>A canvas inside another one is walked with its parent, in its place among the parent's children.</summary>
    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    private void Walk(GameObject go, RectF parentRect, float parentAlpha, bool raycasts, bool root = false)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var rect = parentRect;
        var alpha = parentAlpha;
        var comps = go.Components;
        Selectable? selectable = null;
        UiRect? ui = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r when !(comps[i] is Canvas):
                    ui = r;
                    break;
                case CanvasGroup g:
                    alpha *= g.Alpha;
                    raycasts &= g.BlocksRaycasts;
                    break;
                case Selectable s when s.Enabled:
                    selectable = s;
                    break;
            }
        }
        var canvas = go.GetComponent<Canvas>();
        if (ui != null && (canvas == null || !root))
        {
            rect = ui.Layout(parentRect);
            alpha *= ui.Alpha;
            ui.WorldAlpha = alpha;
        }
        // A modal layer catches the pointer over the whole screen, wherever its own pictures leave gaps: nothing
        // drawn before it (beneath it) can be pressed while it is up.
        if (canvas is { IsModal: true, Enabled: true }) _hits.Add(new HitEntry(ScreenRect, null, true, go));
        var tint = selectable?.StateTint() ?? 1f;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled) continue;
            if (alpha > 0.001f) g.Emit(this, rect, alpha, tint);
            if (raycasts && (g.RaycastTarget || selectable != null))
                _hits.Add(new HitEntry(rect, selectable ?? FindSelectableAbove(go), g.RaycastTarget, go));
        }
        if (selectable != null && raycasts && go.GetComponent<Graphic>() == null)
            _hits.Add(new HitEntry(rect, selectable, true, go));
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, rect, alpha, raycasts);
    }

    private static Selectable? FindSelectableAbove(GameObject go)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s != null) return s;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>The control the pointer would press at this point, or null when something else covers it.</summary>
    public Selectable? HitTest(Vector2 p) => HitTest(p, out _);

    /// <summary>
    /// As <see cref="HitTest(Vector2)"/>, also giving the topmost object that catches the pointer here: the
    /// control's own object, or whatever covers the point (null when nothing does).
    /// </summary>
    public Selectable? HitTest(Vector2 p, out GameObject? topmost)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (!h.Rect.Contains(p)) continue;
            if (h.Selectable != null && h.Selectable.IsActiveAndEnabled)
            {
                topmost = h.Owner;
                return h.Selectable;
            }
            if (h.Blocks)
            {
                topmost = h.Owner;
                return null;
            }
        }
        topmost = null;
        return null;
    }

    /// <summary>
    /// Lays the canvases out again as they stand now, so a hit test sees controls shown or hidden since the
    /// last frame was drawn (scripts press controls between frames).
    /// </summary>
    public void Refresh() => Build(null);

    /// <summary>Whether anything on a canvas catches the pointer here (so the 3D world should not).</summary>
    public bool IsOverUi(Vector2 p)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
            if (_hits[i].Rect.Contains(p) && (_hits[i].Blocks || _hits[i].Selectable != null)) return true;
        return false;
    }

    internal void ProcessPointer(Input.InputSystem input)
    {
        Focus.Process(_engine);
        var p = input.PointerScreenPosition / Scale;
        input.PointerPosition = p;
        var over = HitTest(p);
        if (_hovered != over)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = over;
            if (over != null) over.IsHovered = true;
        }
        // A press and its release inside one frame (a quick tap on a touchpad) set both flags: it is a click.
        if (input.PointerWentDown)
        {
            if (over != null && over.IsInteractableInHierarchy)
            {
                _pressed = over;
                over.IsPressed = true;
                over.OnPointerDown(p);
            }
        }
        else if (input.PointerDown && _pressed != null)
        {
            if (_pressed.IsActiveAndEnabled) _pressed.OnPointerDrag(p);
        }
        if (input.PointerWentUp && _pressed != null)
        {
            var pressed = _pressed;
            _pressed = null;
            pressed.IsPressed = false;
            if (pressed.IsActiveAndEnabled) pressed.OnPointerUp(p, over == pressed);
        }
    }

    private readonly record struct HitEntry(RectF Rect, Selectable? Selectable, bool Blocks, GameObject Owner);
}
