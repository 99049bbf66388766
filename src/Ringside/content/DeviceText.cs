using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;

namespace Ringside.Content;

/// <summary>
/// A label that names keys or pad buttons: its text follows the device last used, so a pad player reads Start
/// where a keyboard player reads Esc.
/// </summary>
public sealed class DeviceText : Component
{
    public required Func<InputDevice, string> Text { get; init; }

    private Label? _label;

    public override void Awake() => Show();

    public override void LateUpdate() => Show();

    private void Show()
    {
        _label ??= GetComponent<Label>();
        if (_label != null) _label.Text = Text(Input.LastDevice);
    }
}
