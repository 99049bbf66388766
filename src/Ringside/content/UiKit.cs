/*
 * Builds UI objects in code: a method creates a GameObject under its parent, gives it a UiRect for
 * placement, then adds the components that draw it or react to clicks. A scene starts with Canvas,
 * whose object serves as parent for the rest, and nests groups, panels and controls below it.
 * Canvas, Group, Panel and Backdrop return the object, to be used as a parent; the others return
 * the component that the caller goes on to change.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Content;

/// <summary>
/// Small builders for the game's controls, so every screen shares one look. Positions are in reference
/// units (1920x1080, y down) relative to the parent; <paramref name="anchor"/> is both anchor and pivot.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// X runs from 0 at the left to 1 at the right, y from 0 at the top to 1 at the bottom. As the
    /// anchor is also the pivot, BottomRight with position (-40, -40) sets the control's own corner
    /// 40 units in from the parent's.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>A canvas root for a scene's UI.</summary>
    public static GameObject Canvas(GameEngine engine, string name = "Canvas", int sortOrder = 0)
    {
        // No parent transform is passed, so this object is a root, and the engine has to come from
        // the caller; the other builders take it from their parent.
        var go = engine.CreateObject(name);
        go.AddComponent(new Canvas { SortOrder = sortOrder });
        return go;
    }

    /// <summary>An empty, full-size group (a panel without a background).</summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Fill();
        return go;
    }

    /// <summary>
    /// Color is nullable because a default argument must be a compile-time constant, which a
    /// Palette field is not; null picks Palette.Panel.
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null, float radius = 24)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Place(anchor, pos, size);
        go.AddComponent(new Image { Color = color ?? Palette.Panel, CornerRadius = radius, OutlineColor = Palette.PanelEdge, OutlineWidth = 3 });
        return go;
    }

    /// <summary>A full-screen backdrop that also stops clicks reaching what lies beneath.</summary>
    public static GameObject Backdrop(GameObject parent, string name, Color color)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Fill();
        // RaycastTarget is left at its default here, as the backdrop has to catch clicks; Image
        // and Bar switch it off.
        go.AddComponent(new Image { Color = color });
        return go;
    }

    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, Texture? sprite = null, float radius = 0)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Place(anchor, pos, size);
        // Decoration only: with RaycastTarget off, the picture does not take clicks meant for a
        // control it overlaps.
        return go.AddComponent(new Image { Color = color, Sprite = sprite, CornerRadius = radius, RaycastTarget = false });
    }

    public static Label Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize = 40, Color? color = null, TextAlign align = TextAlign.Center, bool shadow = false)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Place(anchor, pos, size);
        return go.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color ?? Palette.Text, Align = align, Shadow = shadow });
    }

    /// <summary>A rounded button with a caption; the object carries <paramref name="name"/>, which is the handler it calls.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, Color? color = null, float fontSize = 44)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Place(anchor, pos, size);
        // Half the height as radius makes the ends half circles: a button 100 high gets 50.
        go.AddComponent(new Image { Color = color ?? Palette.Red, CornerRadius = size.Y / 2, OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3 });
        var button = go.AddComponent(new Button());
        button.onClick.AddListener(onClick);
        // The caption is a child that fills the button, so it needs no position or size of its
        // own.
        var label = parent.Engine.CreateObject("Caption", go.Transform);
        label.AddComponent(new UiRect()).Fill();
        label.AddComponent(new Label { Text = caption, FontSize = fontSize, Color = Palette.Text, Shadow = true });
        return button;
    }

    /// <summary>A bar whose fill image shows a value from 0 to 1.</summary>
    public static Image Bar(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color fill, Color? back = null)
    {
        // The frame takes the suffix and the inner object the plain name, so a search for the name
        // finds the fill.
        var frame = parent.Engine.CreateObject(name + "Frame", parent.Transform);
        frame.AddComponent(new UiRect()).Place(anchor, pos, size);
        frame.AddComponent(new Image { Color = back ?? Color.Hex("#00000080"), CornerRadius = size.Y / 2, OutlineColor = Color.White.WithAlpha(0.4f), OutlineWidth = 2, RaycastTarget = false });
        var go = parent.Engine.CreateObject(name, frame.Transform);
        // An inset of 4 on each side leaves the frame showing as a border around the fill.
        go.AddComponent(new UiRect()).Fill(4);
        // The radius follows the inset: a bar 40 high has a fill 32 high with radius 16, inside a
        // frame of radius 20. The height must exceed 8 to leave any fill. The fill is returned for
        // the caller to set its value; hiding the whole bar means hiding its parent, the frame.
        return go.AddComponent(new Image { Color = fill, CornerRadius = (size.Y - 8) / 2, RaycastTarget = false });
    }
}
