using Ringside.Engine.Core;

namespace Ringside.Services;

/// <summary>The long-lived cross-promotion icon, as the menu reaches it. Filled in with the icon.</summary>
public sealed class CrossPromo : LongLivedComponent<CrossPromo>
{
    public static CrossPromo? i => Current;

    public void ShowCrossPromotionIcon() { }
    public void HideCrossPromotionIcon() { }
}
