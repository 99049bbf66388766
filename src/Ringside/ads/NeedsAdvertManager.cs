using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Ads;

/// <summary>
/// Dims a button whose only effect goes through the advert manager (a rewarded claim, the more-games link)
/// when there is no advert manager, so the player is not offered a press that can do nothing.
/// The manager lives for the whole run, so looking once when the screen starts is enough.
/// </summary>
public sealed class NeedsAdvertManager : Component
{
    public override void Start()
    {
        if (AdsInappManager.instance is null && GetComponent<Button>() is { } button) button.Interactable = false;
    }
}
