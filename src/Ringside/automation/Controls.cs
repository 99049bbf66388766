using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Automation;

/// <summary>Finds objects the way scripts name them: by object name (`Next`, `levels[3]`) or by a path's end (`VictoryPanel/Next`).</summary>
public static class Controls
{
    /// <summary>The first visible match, else the first match at all (so a script can say why it is hidden).</summary>
    public static GameObject? Find(GameEngine engine, string nameOrPath)
    {
        // Scripts look controls up every frame they wait: the search walks the tree by index and builds no paths.
        GameObject? hidden = null;
        var hit = SearchAll(engine.Scenes.ActiveScene.RootObjects, nameOrPath, ref hidden)
            ?? SearchAll(engine.Scenes.KeptRootObjects, nameOrPath, ref hidden);
        return hit ?? hidden;
    }

    private static GameObject? SearchAll(IReadOnlyList<GameObject> roots, string key, ref GameObject? hidden)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var hit = Search(roots[i], key, ref hidden);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? Search(GameObject go, string key, ref GameObject? hidden)
    {
        if (!go.IsDestroyed && Matches(go, key))
        {
            if (IsVisible(go)) return go;
            hidden ??= go;
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var hit = Search(children[i].GameObject, key, ref hidden);
            if (hit != null) return hit;
        }
        return null;
    }

    private static bool Matches(GameObject go, string key)
    {
        if (go.Name == key) return true;
        if (!key.Contains('/')) return false;
        // The path's last names, read upwards from the object: "menuPanel/Title" matches ".../menuPanel/Title".
        var end = key.Length;
        for (var node = go; ; )
        {
            var name = node.Name;
            var start = end - name.Length;
            if (start < 0 || !key.AsSpan(start, name.Length).SequenceEqual(name)) return false;
            if (start == 0) return true;
            if (key[start - 1] != '/') return false;
            end = start - 1;
            var parent = node.Transform.Parent;
            if (parent is null) return false;
            node = parent.GameObject;
        }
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
