using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>Keeps the volume sliders on the stored volumes: when their page shows, and when a switch turns a volume off or back on.</summary>
public sealed class VolumeSliderSync : Component
{
    public Slider? Music { get; set; }
    public Slider? Sound { get; set; }

    public override void OnEnable() => Sync();

    public override void LateUpdate() => Sync();

    private void Sync()
    {
        if (Music != null && Music.Value != Prefs.Get(PrefKeys.Music)) Music.SetValueWithoutNotify(Prefs.Get(PrefKeys.Music));
        if (Sound != null && Sound.Value != Prefs.Get(PrefKeys.Sound)) Sound.SetValueWithoutNotify(Prefs.Get(PrefKeys.Sound));
    }
}
