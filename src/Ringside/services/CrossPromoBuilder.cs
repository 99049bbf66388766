using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Services;

/// <summary>Builds the long-lived cross-promotion icon: hidden until a picture with a target is ready and the quit panel asks for it.</summary>
public static class CrossPromoBuilder
{
    public const int SortOrder = 600;

    /// <summary>Where the icon sits: to the right of the centred quit panel.</summary>
    public static readonly Vector2 IconPosition = new(700, -10);

    public static CrossPromo Build(GameEngine e)
    {
        var root = e.CreateObject("CrossPromo");
        var canvas = e.CreateObject("CrossPromoCanvas", root.Transform);
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });

        var go = e.CreateObject("CrossPromoGO", canvas.Transform);
        go.AddComponent(new UiRect()).Place(UiKit.Centre, IconPosition, new Vector2(280, 330), UiKit.Centre);
        go.AddComponent(new Image { Color = Palette.Navy, CornerRadius = 36, OutlineColor = Palette.Gold, OutlineWidth = 5 });
        go.AddComponent(new Button());
        go.AddComponent(new Animator());
        go.AddComponent(new CrossPromoMotion());

        var iconGo = e.CreateObject("cpIcon", go.Transform);
        iconGo.AddComponent(new UiRect()).Place(UiKit.Top, new Vector2(0, 22), new Vector2(236, 236));
        var icon = iconGo.AddComponent(new Image { Color = Color.White, CornerRadius = 28, RaycastTarget = false });
        UiKit.Label(go, "CrossPromoCaption", "TRY THIS GAME", UiKit.Bottom, new Vector2(0, -14), new Vector2(260, 50), 30, Palette.Gold, shadow: true);
        iconGo.SetActive(false);
        go.SetActive(false);

        return root.AddComponent(new CrossPromo { CrossPromoGO = go, cpIcon = icon });
    }
}
