/*
 * Shows the fighters' boxes through a pool of objects that Awake creates hidden and LateUpdate
 * reuses. Each frame, LateUpdate collects one fighter's boxes at a time and Place moves, sizes and
 * colours one pooled object per box. Objects left over are then hidden, which also clears the view
 * when the session turns it off or there is no match.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Fighting.Presentation;
using Ringside.Fighting.Runtime;

namespace Ringside.Fighting.Training;

/// <summary>
/// Draws the boxes of both fighters over the fight while the training session asks for them: blue where a fighter
/// can be hit, red where a blow hits. A fixed set of see-through boxes, placed each frame from the match.
/// </summary>
public sealed class HitBoxView : Component
{
    /// <summary>
    /// Collect stops when its span is full and writes the body first, then hurt boxes, then hit
    /// boxes, so past six it is hit boxes that are lost first.
    /// </summary>
    private const int PerFighter = 6;
    private const float Depth = 0.7f;

    private readonly FightBox[] _boxes = new FightBox[PerFighter];
    private readonly GameObject?[] _shown = new GameObject?[2 * PerFighter];
    private readonly MeshRenderer?[] _renderers = new MeshRenderer?[2 * PerFighter];
    private Material? _hurt;
    private Material? _hit;

    public TrainingSession? Session { get; set; }

    public override void Awake()
    {
        _hurt = new Material(Color.FromBytes(70, 160, 255, 90), "training-hurtbox") { Transparent = true, Unlit = true };
        _hit = new Material(Color.FromBytes(255, 60, 60, 120), "training-hitbox") { Transparent = true, Unlit = true };
        for (var i = 0; i < _shown.Length; i++)
        {
            var go = Engine.CreateObject("HitBox" + i, Transform);
            _renderers[i] = go.AddComponent(new MeshRenderer { Mesh = Shapes.UnitBox, Material = _hurt, CastShadow = false });
            go.SetActive(false);
            _shown[i] = go;
        }
    }

    public override void LateUpdate()
    {
        var fighting = FightingEngine.Current;
        var match = fighting?.Match;
        var on = Session is { ShowHitBoxes: true } && match != null;
        var used = 0;
        if (on)
        {
            for (var p = 0; p < 2; p++)
            {
                // Both fighters share _boxes, so these must be placed before the next Collect
                // overwrites them.
                var count = FightBoxes.Collect(match!.GetFighter(p), _boxes);
                for (var i = 0; i < count; i++) Place(used++, fighting!, in _boxes[i]);
            }
        }

        // Slots fill from 0 without gaps: with 3 boxes used, 3 to 11 are hidden, and with the view
        // off, all 12.
        for (var i = used; i < _shown.Length; i++)
            if (_shown[i] is { ActiveSelf: true } go) go.SetActive(false);
    }

    private void Place(int slot, FightingEngine fighting, in FightBox box)
    {
        var go = _shown[slot]!;
        var a = fighting.ToWorld(box.Left, box.Bottom);
        var b = fighting.ToWorld(box.Right, box.Top);
        // On a centred unit mesh, a hit box spans z -0.45 to 0.35 against -0.35 to 0.35 for a hurt
        // box, so its front stands clear where they overlap.
        go.Transform.LocalPosition = (a + b) / 2 + new Vector3(0, 0, box.Hits ? -0.05f : 0f);
        // Abs keeps the size positive whichever corner is larger, and the 0.01 floor stops an
        // empty box from collapsing to zero scale.
        go.Transform.LocalScale = new Vector3(MathF.Max(0.01f, MathF.Abs(b.X - a.X)), MathF.Max(0.01f, MathF.Abs(b.Y - a.Y)), box.Hits ? Depth + 0.1f : Depth);
        _renderers[slot]!.Material = box.Hits ? _hit : _hurt;
        if (!go.ActiveSelf) go.SetActive(true);
    }
}
