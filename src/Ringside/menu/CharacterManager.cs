using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>A fighter's shop record on its preview model: its price, whether it is owned, and its price label.</summary>
public sealed class CharacterManager : Component
{
    public int price;
    public bool isUnlocked;
    public Label? priceTxt;

    public override void Awake() => SetVehicleStats();

    /// <summary>Writes the price into its label.</summary>
    public void SetVehicleStats()
    {
        if (priceTxt != null) priceTxt.Text = price.ToString(CultureInfo.InvariantCulture);
    }
}
