using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;

namespace Ringside.Menu;

/// <summary>
/// The settings' CONTROLS button and the controls page it opens over the settings card: an overlay of the panel
/// recipe whose card slides in like the others and owns the input while it is up; its BACK (or Esc, or the pad's B)
/// returns to the settings beneath.
/// </summary>
public static class ControlsPanel
{
    /// <summary>Over the settings and the menu; under the message dialog, which may open over anything.</summary>
    public const int PanelOrder = 400;

    /// <summary>The prompt that waits for a new key stands over the page.</summary>
    public const int PromptOrder = PanelOrder + 10;

    public static GameObject Build(GameObject canvas, MenuManager m, GameEngine e)
    {
        var bindings = FightControls.BindingsOf(e);
        ControlsPage page = null!;
        GameObject panel = null!;
        (panel, _) = new PanelRecipe
        {
            Panel = "controlsPanel", Shade = "ControlsShade", Card = "ControlsCard", Width = ControlsPage.Width, Height = ControlsPage.Height,
            ModalOrder = PanelOrder, SlideFrom = new Vector2(0, 120),
            Back = new PanelBack("ControlsBack", "BACK", ControlsPage.BackX, ControlsPage.BackY, ControlsPage.FootButton.X, ControlsPage.FootButton.Y,
                () =>
                {
                    Audio.SoundManager.instance?.ButtonSound();
                    panel.SetActive(false);
                }, Palette.Red, 44),
        }.Build(canvas, card => page = ControlsPage.Fill(card, bindings, "ControlsCardPrompt", PromptOrder));
        page.Back = panel.Transform.Find("ControlsCard")!.Find("ControlsBack")!.GameObject.GetComponent<Button>()!;

        // The privacy choices share their row with this button (Overlays puts them on the left).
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
