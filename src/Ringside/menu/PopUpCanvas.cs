using Ringside.Engine.Core;

namespace Ringside.Menu;

/// <summary>The long-lived message dialog, as other screens reach it. The dialogs come with the menu.</summary>
public sealed class PopUpCanvas : LongLivedComponent<PopUpCanvas>
{
    public static PopUpCanvas? instance => Current;

    /// <summary>The dialog that tells the player the store's advert paid them.</summary>
    public void CoinsRewardPopUp(int a) { }
}
