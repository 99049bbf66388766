using Ringside.Engine.UI;

namespace Ringside.Fight;

/// <summary>The controls of a result screen's fight card that its controller fills in.</summary>
public sealed record ResultCard(
    Image PlayerImage,
    Image EnemyImage,
    Label NumberOfRound,
    Label TotalPunches,
    Label TotalHits,
    Image CharactersSkinSlider,
    Label Percentage);
