using System.Globalization;
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Raylib;
using Ringside.Engine.UI;

namespace Ringside.Tests.Menu;

/// <summary>
/// Whether the labels on screen fit their rects as the window draws them: each label's text broken into lines by
/// the window's own font and rule, at the window's pixel size, must stack within the rect's height (a name that
/// wraps runs into the line below it), and a text's ink must stay clear of the controls the player presses.
/// </summary>
internal static class LabelFit
{
    /// <summary>The window sizes checked: the usual one and the smallest the window can be made.</summary>
    public static readonly Vector2[] WindowSizes = [new(1280, 720), new(480, 270)];

    private static readonly Lazy<TextMetrics?> s_metrics = new(TextMetrics.Load);

    public static TextMetrics Metrics => s_metrics.Value ?? throw new InvalidOperationException("no TrueType font on this machine: the window would use raylib's pixel font");

    /// <summary>Every label drawn now in the game's scenes.</summary>
    public static List<Label> Shown(TestGame g)
    {
        var labels = new List<Label>();
        var roots = g.Engine.Scenes.ActiveScene.RootObjects.Concat(g.Engine.Scenes.KeptRootObjects);
        foreach (var root in roots)
        {
            var found = new List<Label>();
            root.GetComponentsInChildren(found);
            labels.AddRange(found.Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0 && (l.GetComponent<UiRect>()?.WorldAlpha ?? 0) > 0.01f));
        }
        return labels;
    }

    /// <summary>The labels that do not fit their rect in a window of <paramref name="window"/> pixels, each said with why.</summary>
    public static List<string> Overflows(TestGame g, Vector2 window, Func<Label, bool>? only = null)
    {
        var problems = new List<string>();
        foreach (var label in Shown(g))
        {
            if (only != null && !only(label)) continue;
            problems.AddRange(Overflows(label, label.GetComponent<UiRect>()!.Rect, window));
        }
        return problems;
    }

    /// <summary>Whether one label's text fits <paramref name="rect"/> (reference units) in a window of <paramref name="window"/> pixels.</summary>
    public static List<string> Overflows(Label label, RectF rect, Vector2 window)
    {
        var scale = Math.Min(window.X / Canvas.ReferenceWidth, window.Y / Canvas.ReferenceHeight);
        var px = label.FontSize * scale;
        var lines = Metrics.Lines(label.Text, px, rect.W * scale);
        var block = TextMetrics.BlockHeight(lines.Count, px);
        // Half a pixel of the window's rounding.
        if (block <= rect.H * scale + 0.5f) return [];
        return [string.Create(CultureInfo.InvariantCulture,
            $"{Path(label.GameObject)} \"{label.Text}\" at {window.X}x{window.Y}: {lines.Count} line(s), {block:0.#} px high in {rect.H * scale:0.#} ({Metrics.Width(label.Text, px):0.#} px wide in {rect.W * scale:0.#})")];
    }

    /// <summary>The ink of a one-line label as drawn in <paramref name="rect"/>: centred (or aligned), one line high, in reference units.</summary>
    public static RectF Ink(Label label, RectF rect)
    {
        var width = Metrics.Width(label.Text, label.FontSize);
        var x = label.Align switch
        {
            Engine.Rendering.TextAlign.Left => rect.X,
            Engine.Rendering.TextAlign.Right => rect.X + rect.W - width,
            _ => rect.X + (rect.W - width) / 2,
        };
        // Capitals and figures stand in the upper three quarters of the line the renderer centres in the rect.
        var top = rect.Y + (rect.H - label.FontSize) / 2;
        return new RectF(x, top + label.FontSize * 0.12f, width, label.FontSize * 0.76f);
    }

    public static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
