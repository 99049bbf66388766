using Ringside.Engine.Core;

namespace Ringside.Fighting.Runtime;

/// <summary>Finds components in the loaded scenes, on hidden objects too (a pause screen waits hidden until needed).</summary>
internal static class SceneSearch
{
    public static T? FindIncludingInactive<T>(GameEngine engine, Func<T, bool>? accept = null) where T : class
    {
        var found = new List<T>();
        foreach (var root in engine.Scenes.AllRoots())
        {
            if (root.IsDestroyed) continue;
            found.Clear();
            root.GetComponentsInChildren(found);
            foreach (var c in found)
                if (accept is null || accept(c)) return c;
        }
        return null;
    }
}
