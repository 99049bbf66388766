/*
 * Gives the presentation tests an engine with in-memory preferences and a silent log, runs it in
 * frames of a 60th of a second, and measures the models built in it. Poses are compared by taking
 * a Snapshot before and after a change and passing both to Difference. The caller owns the engine
 * from Create and must dispose of it.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;

namespace Ringside.Fighting.Tests.Presentation;

/// <summary>An engine with no window, and a few ways to look at what a model draws.</summary>
internal static class HeadlessEngine
{
    public const double Frame = 1.0 / 60.0;

    public static GameEngine Create() => new(new HeadlessBackend { DrawsFrames = true }, new MemoryPreferenceStore(), new EngineLog(toConsole: false));

    public static void Step(GameEngine engine, int frames = 1)
    {
        for (var i = 0; i < frames; i++) engine.Frame(Frame);
    }

    public static List<MeshRenderer> Renderers(GameObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>Lowest and highest point (world Y) of the named part's mesh.</summary>
    public static (float Min, float Max) HeightRange(GameObject root, Func<string, bool> part)
    {
        // If no part matches, these starting values come back with the minimum above the maximum,
        // so a range check on either one fails instead of passing unnoticed.
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var r in Renderers(root))
        {
            if (r.Mesh is null || !part(r.GameObject.Name)) continue;
            var m = r.Transform.WorldMatrix;
            foreach (var v in r.Mesh.Vertices)
            {
                var y = Vector3.Transform(v, m).Y;
                min = MathF.Min(min, y);
                max = MathF.Max(max, y);
            }
        }
        return (min, max);
    }

    public static bool IsFinite(Matrix4x4 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) && float.IsFinite(m.M14) &&
        float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23) && float.IsFinite(m.M24) &&
        float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33) && float.IsFinite(m.M34) &&
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43) && float.IsFinite(m.M44);

    /// <summary>Every transform's place in the world, root first, in a fixed order.</summary>
    public static List<Matrix4x4> Snapshot(GameObject root)
    {
        var list = new List<Matrix4x4>();
        // Parents come before their children, depth first, so two snapshots of an unchanged
        // hierarchy match index by index.
        void Walk(Transform t)
        {
            list.Add(t.WorldMatrix);
            foreach (var c in t.Children) Walk(c);
        }
        Walk(root.Transform);
        return list;
    }

    /// <summary>
    /// Gives the furthest that any one transform's origin has moved; a joint that only turns in
    /// place adds nothing itself, though its children may move. Both lists must come from the same
    /// hierarchy, since they are paired by index.
    /// </summary>
    public static float Difference(List<Matrix4x4> a, List<Matrix4x4> b)
    {
        var worst = 0f;
        for (var i = 0; i < a.Count; i++) worst = MathF.Max(worst, (a[i].Translation - b[i].Translation).Length());
        return worst;
    }
}
