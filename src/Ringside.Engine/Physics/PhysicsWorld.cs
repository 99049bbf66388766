/*
 * Gathers the active colliders on each Step, compares them in pairs by axis-aligned world box, and
 * calls Enter once for each side of a pair that was not touching on the step before. Spheres are
 * compared by their enclosing box too. The two key sets swap roles after each step, so a pair that
 * parts and meets again is reported anew.
 */
using Ringside.Engine.Core;

namespace Ringside.Engine.Physics;

/// <summary>Finds volumes that start to touch on each fixed step and tells both sides.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private HashSet<long> _touching = new();
    private HashSet<long> _next = new();

    internal void Step(SceneManager scenes)
    {
        _colliders.Clear();
        var live = scenes.LiveComponents;
        for (var i = 0; i < live.Count; i++)
            if (live[i] is Collider c && c.IsActiveAndEnabled) _colliders.Add(c);
        _next.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            var (aMin, aMax) = a.WorldBounds();
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (!a.IsDynamic && !b.IsDynamic) continue;
                if (a.GameObject == b.GameObject) continue;
                var (bMin, bMax) = b.WorldBounds();
                // Strict comparisons: boxes that only share a face count as touching.
                if (aMax.X < bMin.X || bMax.X < aMin.X || aMax.Y < bMin.Y || bMax.Y < aMin.Y || aMax.Z < bMin.Z || bMax.Z < aMin.Z) continue;
                // The smaller id takes the high half, so order does not matter: ids 7 and 3 give
                // (3 << 32) | 7 either way.
                var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                _next.Add(key);
                if (_touching.Contains(key)) continue;
                Enter(a, b);
                Enter(b, a);
            }
        }
        (_touching, _next) = (_next, _touching);
    }

    private static void Enter(Collider self, Collider other)
    {
        // One trigger in the pair is enough to give both sides OnTriggerEnter.
        var trigger = self.IsTrigger || other.IsTrigger;
        var comps = self.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (trigger) c.OnTriggerEnter(other);
                else c.OnCollisionEnter(new Collision(other));
            }
            catch (Exception ex)
            {
                c.Engine.Log.Error($"Contact callback of {c.GetType().Name} on '{c.Name}' failed: {ex}");
            }
        }
    }
}
