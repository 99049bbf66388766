/*
 * Builds the HUD's controls: each builder creates a child object under the parent, gives it a
 * UiRect and, where one is wanted, adds the graphic to that same object. Box and Text go through
 * Rect for a fixed anchor, position and size, while Group and Fill stretch over the parent
 * instead.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Fighting.Runtime;

/// <summary>Small builders for the HUD's controls. Positions are reference units (1920x1080, y down).</summary>
internal static class HudWidgets
{
    /// <summary>
    /// The object gets no graphic of its own; it only spans the parent, so children anchored in it
    /// are placed as if in the parent.
    /// </summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Fill();
        return go;
    }

    /// <summary>
    /// A null pivot is handed on as it is, so Place settles the default.
    /// </summary>
    public static UiRect Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        return go.AddComponent(new UiRect()).Place(anchor, position, size, pivot);
    }

    /// <summary>
    /// A null outline becomes Color.Clear, and the default width of 0 goes with it.
    /// </summary>
    public static Image Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0, Color? outline = null, float outlineWidth = 0)
    {
        var rect = Rect(parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new Image
        {
            Color = color,
            CornerRadius = radius,
            OutlineColor = outline ?? Color.Clear,
            OutlineWidth = outlineWidth,
            RaycastTarget = false,
        });
    }

    /// <summary>An image that stretches over its parent, inset on every side.</summary>
    public static Image Fill(GameObject parent, string name, Color color, float inset = 0, float radius = 0)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Fill(inset);
        return go.AddComponent(new Image { Color = color, CornerRadius = radius, RaycastTarget = false });
    }

    public static Label Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center, bool shadow = true)
    {
        var rect = Rect(parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color, Align = align, Shadow = shadow });
    }
}
