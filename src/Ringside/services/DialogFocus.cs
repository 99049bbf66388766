using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;

namespace Ringside.Services;

/// <summary>
/// Keyboard and pad for a small dialog: left/right (or Tab) moves a gold ring between its buttons,
/// Enter, Space or the pad's A presses the ringed one, Esc or B presses its cancel button if it has one.
/// No button is ringed until a key is used, so the dialog does not lean toward either answer.
/// </summary>
public sealed class DialogFocus(IReadOnlyList<Button> buttons) : Component
{
    private int _focus = -1;

    public int Focus => _focus;

    public override void Update()
    {
        // The dialog is a modal layer of its own: it reads the keys as its layer hears them.
        var i = Input.For(GetComponent<Canvas>());
        var next = i.GetKeyDown(Key.Right) || i.GetKeyDown(Key.D) || i.GetKeyDown(Key.Tab) || i.GetPadButtonDown(PadButton.DpadRight);
        var prev = i.GetKeyDown(Key.Left) || i.GetKeyDown(Key.A) || i.GetPadButtonDown(PadButton.DpadLeft);
        if (next || prev)
        {
            _focus = _focus < 0 ? (next ? 0 : buttons.Count - 1) : (_focus + (next ? 1 : buttons.Count - 1)) % buttons.Count;
            Paint();
        }
        else if (_focus >= 0 && (i.GetKeyDown(Key.Enter) || i.GetKeyDown(Key.Space) || i.GetPadButtonDown(PadButton.FaceDown)))
        {
            buttons[_focus].Click();
        }
        else if (i.GetKeyDown(Key.Escape) || i.GetPadButtonDown(PadButton.FaceRight))
        {
            foreach (var b in buttons)
                if (b.IsCancel) { b.Click(); break; }
        }
    }

    private void Paint()
    {
        for (var n = 0; n < buttons.Count; n++)
        {
            var image = buttons[n].GetComponent<Image>();
            if (image is null) continue;
            image.OutlineColor = n == _focus ? Palette.Gold : Color.White.WithAlpha(0.35f);
            image.OutlineWidth = n == _focus ? 8 : 3;
        }
    }
}
