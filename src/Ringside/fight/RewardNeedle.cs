using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Fight;

/// <summary>
/// Swings the reward slider's needle from one end to the other and back, in real time, so the player
/// picks the moment to take the reward. It stops for good when the reward is asked for (the zone paid is
/// the one the player saw), when the offer is dismissed, or once the reward button has been spent.
/// </summary>
public sealed class RewardNeedle : Component
{
    private float _phase;

    public Slider? Slider { get; set; }

    /// <summary>The reward button; once it is no longer interactable the reward has been paid.</summary>
    public Button? RewardButton { get; set; }

    /// <summary>Real seconds for one sweep from one end to the other.</summary>
    public float SweepSeconds { get; set; } = 1.2f;

    /// <summary>Shows what the needle would pay where it stands ("x3  +600").</summary>
    public Label? Preview { get; set; }

    public bool Swinging { get; private set; } = true;

    public void Stop() => Swinging = false;

    public override void Start()
    {
        if (Slider != null) _phase = Slider.Value;
        ShowPreview();
    }

    public override void Update()
    {
        if (!Swinging || Slider is null) return;
        if (RewardButton is { Interactable: false })
        {
            Stop();
            return;
        }
        // The phase runs 0..2: the needle goes out on 0..1 and comes back on 1..2.
        var step = SweepSeconds <= 0 ? 0f : Time.UnscaledDeltaTime / SweepSeconds;
        _phase = (_phase + step) % 2f;
        Slider.Value = _phase <= 1f ? _phase : 2f - _phase;
        ShowPreview();
    }

    private void ShowPreview()
    {
        if (Preview is null || Slider is null) return;
        var zone = RewardZones.Find(Slider.Value);
        Preview.Text = zone is { } z
            ? "x" + z.Multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture) + "   +" + z.Bonus.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "";
    }
}
