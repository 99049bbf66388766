using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Menu;

/// <summary>
/// The versus panel's closing cue: once the full-screen transition has covered the screen on the way to the
/// walk-in, the fighters' versus previews are put away, as the panel's animation events do.
/// </summary>
public sealed class VersusCurtain : Component
{
    /// <summary>Seconds into the transition by which it covers the whole screen.</summary>
    public const float CoveredAfter = 1.7f;

    private float _covered = -1;
    private bool _done;

    public MenuManager? Menu { get; set; }

    public override void Update()
    {
        if (_done || Menu is null) return;
        if (_covered < 0)
        {
            if (FindObjectOfType<ScreenTransition>() is null) return;
            _covered = 0;
        }
        _covered += Time.UnscaledDeltaTime;
        if (_covered < CoveredAfter) return;
        _done = true;
        Menu.PlayerVersusPaneCharacter3d(Prefs.Get(PrefKeys.SelecteCharacter));
        Menu.EnemyVersusPaneCharacter3d(Prefs.Get(PrefKeys.SelectedEnemy));
    }
}
