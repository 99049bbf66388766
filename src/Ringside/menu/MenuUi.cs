using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Tweens;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>
/// The menu's building blocks. Positions are given on the 1920x1080 design of the screen (x right, y down,
/// from the top left) and placed around the centre of the parent, which for a full-screen panel is the screen's.
/// </summary>
public static class MenuUi
{
    /// <summary>A design position as an offset from the centre.</summary>
    public static Vector2 At(float x, float y) => new(x - Canvas.ReferenceWidth / 2, y - Canvas.ReferenceHeight / 2);

    /// <summary>A group centred on a design position.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float w, float h)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Place(UiKit.Centre, At(x, y), new Vector2(w, h));
        return go;
    }

    /// <summary>A card: a rounded panel with the menu's edge.</summary>
    public static GameObject Card(GameObject parent, string name, float x, float y, float w, float h, Color? color = null, Color? edge = null, float radius = 28)
    {
        var go = UiKit.Panel(parent, name, UiKit.Centre, At(x, y), new Vector2(w, h), color ?? Palette.Panel, radius);
        var image = go.GetComponent<Image>()!;
        image.OutlineColor = edge ?? Palette.PanelEdge;
        image.OutlineWidth = 4;
        return go;
    }

    public static Label Text(GameObject parent, string name, string text, float x, float y, float w, float h, float size, Color? color = null, TextAlign align = TextAlign.Center, bool shadow = true) =>
        UiKit.Label(parent, name, text, UiKit.Centre, At(x, y), new Vector2(w, h), size, color, align, shadow);

    /// <summary>Text placed relative to the centre of its parent (for the inside of a card).</summary>
    public static Label Inner(GameObject parent, string name, string text, float dx, float dy, float w, float h, float size, Color? color = null, TextAlign align = TextAlign.Center, bool shadow = true) =>
        UiKit.Label(parent, name, text, UiKit.Centre, new Vector2(dx, dy), new Vector2(w, h), size, color, align, shadow);

    /// <summary>A button centred at a design position; its object carries the handler's name.</summary>
    public static Button Button(GameObject parent, string name, string caption, float x, float y, float w, float h, Action onClick, Color? color = null, float fontSize = 44) =>
        UiKit.Button(parent, name, caption, UiKit.Centre, At(x, y), new Vector2(w, h), onClick, color, fontSize);

    /// <summary>A button placed relative to the centre of its parent.</summary>
    public static Button InnerButton(GameObject parent, string name, string caption, float dx, float dy, float w, float h, Action onClick, Color? color = null, float fontSize = 44) =>
        UiKit.Button(parent, name, caption, UiKit.Centre, new Vector2(dx, dy), new Vector2(w, h), onClick, color, fontSize);

    /// <summary>Gives a button the pop of a press.</summary>
    public static Button WithPop(this Button button)
    {
        var pop = button.GameObject.AddComponent(new ButtonAnimation());
        button.onClick.AddListener(pop.Go);
        return button;
    }

    /// <summary>Marks a Back, Close or No button: Esc and the pad's B press it.</summary>
    public static Button AsCancel(this Button button)
    {
        button.IsCancel = true;
        return button;
    }

    /// <summary>
    /// The element's entry: it slides in from <paramref name="from"/> (an offset) and fades in, easing out; played
    /// backward it slides away again. It plays in each time its panel is shown, and takes no clicks while out.
    /// </summary>
    public static UiTween Slide(GameObject go, Vector2 from, float delay = 0f, float duration = 0.42f)
    {
        var rect = go.GetComponent<UiRect>()!;
        var tween = go.AddComponent(new UiTween
        {
            AnimatePosition = true,
            FromPosition = rect.AnchoredPosition + from,
            ToPosition = rect.AnchoredPosition,
            AnimateAlpha = true,
            FromAlpha = 0f,
            ToAlpha = 1f,
            Duration = duration,
            Delay = delay,
            Ease = Ease.OutCubic,
            PlayOnEnable = true,
        });
        go.AddComponent(new TweenHitGate());
        return tween;
    }

    /// <summary>The element's entry as a pop: it grows from a little smaller and fades in, overshooting a touch.</summary>
    public static UiTween Pop(GameObject go, float delay = 0f, float duration = 0.35f, float from = 0.8f)
    {
        var tween = go.AddComponent(new UiTween
        {
            AnimateScale = true,
            FromScale = new Vector2(from),
            ToScale = Vector2.One,
            AnimateAlpha = true,
            FromAlpha = 0f,
            ToAlpha = 1f,
            Duration = duration,
            Delay = delay,
            Ease = Ease.OutBack,
            PlayOnEnable = true,
        });
        go.AddComponent(new TweenHitGate());
        return tween;
    }

    /// <summary>A coin drawn from circles, its centre relative to the parent's centre.</summary>
    public static void Coin(GameObject parent, string name, float dx, float dy, float size)
    {
        var coin = UiKit.Image(parent, name, UiKit.Centre, new Vector2(dx, dy), new Vector2(size, size), Palette.Gold, radius: size / 2);
        coin.OutlineColor = Color.Hex("#B8860B");
        coin.OutlineWidth = size * 0.08f;
        UiKit.Image(coin.GameObject, name + "Rim", UiKit.Centre, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), Color.Hex("#E0A820"), radius: size * 0.31f);
        UiKit.Label(coin.GameObject, name + "Mark", "$", UiKit.Centre, Vector2.Zero, new Vector2(size, size), size * 0.52f, Palette.Night);
    }

    /// <summary>The coin balance chip; the returned label holds the figure.</summary>
    public static Label CoinChip(GameObject parent, string name, string labelName, float x, float y)
    {
        var chip = UiKit.Panel(parent, name, UiKit.Centre, At(x, y), new Vector2(300, 88), Palette.Navy.WithAlpha(0.94f), radius: 44);
        chip.GetComponent<Image>()!.OutlineColor = Palette.Gold.WithAlpha(0.7f);
        Coin(chip, name + "Coin", -110, 0, 64);
        return UiKit.Label(chip, labelName, "0", UiKit.Centre, new Vector2(30, 0), new Vector2(200, 76), 52, Palette.Gold, TextAlign.Right, shadow: true);
    }

    /// <summary>A padlock drawn from rounded shapes, centred relative to the parent's centre.</summary>
    public static GameObject Lock(GameObject parent, string name, float dx, float dy, float size, Color? color = null)
    {
        var c = color ?? Color.Hex("#C9D1E8");
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Place(UiKit.Centre, new Vector2(dx, dy), new Vector2(size, size));
        var shackle = UiKit.Image(go, "Shackle", UiKit.Centre, new Vector2(0, -size * 0.2f), new Vector2(size * 0.5f, size * 0.56f), Color.Clear, radius: size * 0.25f);
        shackle.OutlineColor = c;
        shackle.OutlineWidth = size * 0.1f;
        var body = UiKit.Image(go, "Body", UiKit.Centre, new Vector2(0, size * 0.18f), new Vector2(size * 0.74f, size * 0.56f), c, radius: size * 0.1f);
        body.OutlineColor = Color.Black.WithAlpha(0.25f);
        body.OutlineWidth = 2;
        UiKit.Image(go, "Keyhole", UiKit.Centre, new Vector2(0, size * 0.16f), new Vector2(size * 0.14f, size * 0.22f), Palette.Night, radius: size * 0.07f);
        return go;
    }

    /// <summary>A shade over the whole screen that also stops clicks to what lies beneath.</summary>
    public static GameObject Shade(GameObject parent, string name, float alpha = 0.72f)
    {
        var go = UiKit.Backdrop(parent, name, Palette.Night.WithAlpha(alpha));
        return go;
    }

    /// <summary>A progress bar centred at a design position.</summary>
    public static Image Bar(GameObject parent, string name, float x, float y, float w, float h, Color fill) =>
        UiKit.Bar(parent, name, UiKit.Centre, At(x, y), new Vector2(w, h), fill);

    /// <summary>
    /// A shade that fades out across its rect: opaque at the start edge (left, or top), clear at the far one. It is
    /// drawn as a few gradient strips side by side, each blending between two points of the fade's curve, so every
    /// pixel is blended once however smooth the fade. The curve is that of many faint layers stacked, each reaching
    /// a little less far: dense near the start edge, thinning out toward the far one. It takes no clicks.
    /// </summary>
    public static GameObject Fade(GameObject parent, string name, Vector2 anchor, Vector2 size, Color color, bool horizontal)
    {
        const int strips = 8;
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Place(anchor, Vector2.Zero, size);
        var peak = Math.Clamp(color.A, 0f, 0.999f);
        // How much of the colour shows at a point p (0 at the start edge, 1 at the far one).
        float AlphaAt(float p) => 1f - MathF.Pow(1f - peak, Math.Clamp(1f - p, 0f, 1f));
        for (var i = 0; i < strips; i++)
        {
            var from = i / (float)strips;
            var to = (i + 1) / (float)strips;
            var strip = go.Engine.CreateObject(name + "Strip" + i, go.Transform);
            var rect = strip.AddComponent(new UiRect());
            rect.AnchorMin = horizontal ? new Vector2(from, 0) : new Vector2(0, from);
            rect.AnchorMax = horizontal ? new Vector2(to, 1) : new Vector2(1, to);
            strip.AddComponent(new Image
            {
                Color = color.WithAlpha(AlphaAt(from)),
                GradientEnd = color.WithAlpha(AlphaAt(to)),
                Gradient = horizontal ? UiGradient.Horizontal : UiGradient.Vertical,
                RaycastTarget = false,
            });
        }
        return go;
    }
}
