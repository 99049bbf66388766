using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Fight;

/// <summary>Keeps the captions of the pause screen's music and sound switches on the stored settings, whichever screen changed them.</summary>
public sealed class MuteCaptions : Component
{
    public AudioManager? Audio { get; set; }
    public Label? Music { get; set; }
    public Label? Sound { get; set; }

    public override void LateUpdate()
    {
        if (Audio is null) return;
        if (Music != null) Music.Text = Audio.IsMusicMuted ? "MUSIC: OFF" : "MUSIC: ON";
        if (Sound != null) Sound.Text = Audio.IsSoundMuted ? "SOUND: OFF" : "SOUND: ON";
    }
}
