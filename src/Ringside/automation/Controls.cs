using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Automation;

/// <summary>Finds objects the way scripts name them: by object name (`Next`, `levels[3]`) or by a path's end (`VictoryPanel/Next`).</summary>
public static class Controls
{
    /// <summary>The first visible match, else the first match at all (so a script can say why it is hidden).</summary>
    public static GameObject? Find(GameEngine engine, string nameOrPath)
    {
        GameObject? hidden = null;
        foreach (var root in engine.Scenes.AllRoots())
        {
            var hit = Search(root, nameOrPath, ref hidden);
            if (hit != null) return hit;
        }
        return hidden;
    }

    private static GameObject? Search(GameObject go, string key, ref GameObject? hidden)
    {
        if (!go.IsDestroyed && Matches(go, key))
        {
            if (IsVisible(go)) return go;
            hidden ??= go;
        }
        foreach (var c in go.Transform.Children)
        {
            var hit = Search(c.GameObject, key, ref hidden);
            if (hit != null) return hit;
        }
        return null;
    }

    private static bool Matches(GameObject go, string key)
    {
        if (go.Name == key) return true;
        if (!key.Contains('/')) return false;
        var path = go.Path;
        return path == key || path.EndsWith("/" + key, StringComparison.Ordinal);
    }

    /// <summary>Active in the hierarchy and not faded out.</summary>
    public static bool IsVisible(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var rect = go.GetComponent<UiRect>();
        return rect is null || rect.WorldAlpha > 0.01f;
    }

    /// <summary>The label of an object: its own, or its caption's.</summary>
    public static Label? LabelOf(GameObject go) => go.GetComponent<Label>() ?? go.GetComponentInChildren<Label>();
}
