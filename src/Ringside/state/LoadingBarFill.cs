using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.State;

/// <summary>Fills a loading bar over a number of seconds of game time from when its panel shows.</summary>
public sealed class LoadingBarFill : Component
{
    private float _elapsed;

    public Image? Bar { get; set; }
    public float Seconds { get; set; } = 10f;

    public override void OnEnable() => _elapsed = 0;

    public override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (Bar != null) Bar.FillAmount = Seconds <= 0 ? 1 : _elapsed / Seconds;
    }
}
