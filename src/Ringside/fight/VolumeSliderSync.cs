using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>Puts the volume sliders back on the stored volumes each time their page shows.</summary>
public sealed class VolumeSliderSync : Component
{
    public Slider? Music { get; set; }
    public Slider? Sound { get; set; }

    public override void OnEnable()
    {
        Music?.SetValueWithoutNotify(Prefs.Get(PrefKeys.Music));
        Sound?.SetValueWithoutNotify(Prefs.Get(PrefKeys.Sound));
    }
}
