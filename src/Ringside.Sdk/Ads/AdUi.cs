/*
 * Builds the pieces an advert is drawn from, as children of the parent object it is handed. Rect
 * makes a bare placed object; Box, Text and Button put their components on one, and Picture is
 * made of a Box with a second Box or a Text inside. Nothing is remembered between calls, so what
 * is built belongs to the parent's tree.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Sdk.Ads;

/// <summary>The few controls an advert is made of, in reference canvas units (1920x1080, y down).</summary>
internal static class AdUi
{
    public static readonly Color Ink = Color.Hex("#F1FAEE");
    public static readonly Color Dim = Color.Hex("#A8B2C1");
    public static readonly Color Gold = Color.Hex("#E9C46A");

    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Place(anchor, pos, size);
        return go;
    }

    /// <summary>
    /// With blocks left on, the image is a raycast target and takes the taps that fall on it, even
    /// where its colour is transparent.
    /// </summary>
    public static GameObject Fill(GameObject parent, string name, Color color, bool blocks = true)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Fill();
        go.AddComponent(new Image { Color = color, RaycastTarget = blocks });
        return go;
    }

    public static Image Box(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float radius = 0, Texture? sprite = null)
    {
        var go = Rect(parent, name, anchor, pos, size);
        // Not a raycast target, so a box laid over a button leaves the tap to that button.
        return go.AddComponent(new Image { Color = color, CornerRadius = radius, Sprite = sprite, RaycastTarget = false });
    }

    public static Label Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var go = Rect(parent, name, anchor, pos, size);
        // The shadow comes with size 50 and up: a 44 headline has none.
        return go.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color, Align = align, Shadow = fontSize >= 50 });
    }

    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float fontSize, Action onClick)
    {
        var go = Rect(parent, name, anchor, pos, size);
        // Half the height as radius rounds the ends fully: 84 high gives 42.
        go.AddComponent(new Image { Color = color, CornerRadius = size.Y / 2, OutlineColor = Color.White.WithAlpha(0.4f), OutlineWidth = 3 });
        var button = go.AddComponent(new Button());
        button.onClick.AddListener(onClick);
        var label = parent.Engine.CreateObject("Caption", go.Transform);
        label.AddComponent(new UiRect()).Fill();
        label.AddComponent(new Label { Text = caption, FontSize = fontSize, Color = Ink, Shadow = true });
        return button;
    }

    /// <summary>The creative's picture, or a monogram of its headline on the accent colour when it has none.</summary>
    public static void Picture(GameObject parent, AdCreative creative, Vector2 anchor, Vector2 pos, Vector2 size, float radius)
    {
        var frame = Box(parent, "AdPictureFrame", anchor, pos, size, creative.Accent, radius);
        Texture? picture = null;
        // The picture comes from the creative's own delegate. If it throws, the error is logged
        // and picture stays null, so the monogram below is drawn and the rest of the advert still
        // gets built.
        try { picture = creative.Picture?.Invoke(); }
        catch (Exception ex) { parent.Engine.Log.Error($"An advert's picture could not be made ({ex.Message}); its monogram stands in."); }
        if (picture != null)
        {
            // Centred and smaller by half the radius, it leaves an accent border: radius 14 takes
            // off 7, or 3.5 a side.
            Box(frame.GameObject, "AdPicture", new Vector2(0.5f), Vector2.Zero, size - new Vector2(radius / 2), Color.White, radius * 0.8f, picture);
            return;
        }
        // The length check is needed because the range [..1] throws on an empty headline.
        var initial = creative.Headline.Length > 0 ? creative.Headline[..1] : "?";
        Text(frame.GameObject, "AdMonogram", initial, new Vector2(0.5f), Vector2.Zero, size, size.Y * 0.6f, Ink);
    }
}
