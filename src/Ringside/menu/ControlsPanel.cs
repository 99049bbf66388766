using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;

namespace Ringside.Menu;

/// <summary>
/// The settings' CONTROLS button and the controls page it opens over the settings card: a shade and the page, which
/// slides in like the other cards; its BACK (or Esc, or the pad's B) returns to the settings.
/// </summary>
public static class ControlsPanel
{
    /// <summary>The prompt that waits for a new key stands over the whole menu, dialogs included.</summary>
    public const int PromptOrder = 500;

    public static GameObject Build(GameObject canvas, MenuManager m, GameEngine e)
    {
        var bindings = FightControls.BindingsOf(e);
        var panel = UiKit.Group(canvas, "controlsPanel");
        MenuUi.Shade(panel, "ControlsShade");
        var page = ControlsPage.Build(panel, "ControlsCard", bindings, () => panel.SetActive(false), PromptOrder);
        MenuUi.Slide(page.GameObject, new System.Numerics.Vector2(0, 120), 0f, 0.4f);
        panel.SetActive(false);

        var card = m.settingPanel?.Transform.Find("SettingCard")?.GameObject;
        if (card != null)
        {
            MenuUi.InnerButton(card, "GotoControlsPanel", "CONTROLS", 225, 140, 420, 80, () =>
            {
                Audio.SoundManager.instance?.ButtonSound();
                panel.SetActive(true);
            }, Palette.Navy, 34).GetComponent<Image>()!.OutlineColor = Palette.PanelEdge;
        }
        return panel;
    }
}
