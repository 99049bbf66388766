using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Fight;

/// <summary>Names the fighter on offer whenever the free-fighter offer comes up.</summary>
public sealed class RewardOfferCaption : Component
{
    public CompleteManager? Manager { get; set; }
    public Label? FighterName { get; set; }

    public override void OnEnable()
    {
        if (Manager != null && FighterName != null)
            FighterName.Text = ResultLayout.FighterName(Manager.CharacterNumber);
    }
}
