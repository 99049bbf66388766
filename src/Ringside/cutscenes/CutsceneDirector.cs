using Ringside.Engine.Cameras;
using Ringside.Engine.Core;
using Ringside.Engine.Paths;
using Ringside.Engine.UI;

namespace Ringside.Cutscenes;

/// <summary>
/// Calls the shots of the walk-in, in game time: the wide entrance from the ring, the tracking shot down the ramp,
/// the low angle of the stop at the ring entry, the opponent climbing in, over the shoulder to the ring, and the
/// ring's view of the fighter climbing onto the apron and in through the ropes; then the end of the cutscene. Each
/// shot raises its camera over the last.
/// </summary>
public sealed class CutsceneDirector : Component
{
    public const float EntranceSeconds = 2.0f;
    public const float StopShotSeconds = 1.7f;

    // The last two shots run from the moment the fighter walks on: the ring's camera takes him at the foot of the
    // apron, and he is through the ropes a second before the end (about 10.7 s), when the transition covers the
    // screen and the fight loads 2 s later, ahead of the manager's 13 s timer.
    public const float ShoulderSeconds = 1.7f;
    public const float ArrivalSeconds = 2.75f;

    private int _raise = 10;
    private float _shotTime;
    private Shot _shot = Shot.None;

    /// <summary>The five cameras of the player's walk, the opponent's, and the manager's wide one under them all.</summary>
    public VirtualCamera?[] PlayerCameras { get; set; } = [];
    public VirtualCamera? EnemyCamera { get; set; }
    public VirtualCamera? WideCamera { get; set; }

    /// <summary>The tracks of the entrance crane and the ring's dolly.</summary>
    public PathFollower? EntranceMount { get; set; }
    public PathFollower? ArrivalMount { get; set; }

    /// <summary>The player's fighter on its walk.</summary>
    public PathFollower? Walker { get; set; }

    /// <summary>The name strip in the bottom bar, and what it says for each fighter.</summary>
    public Label? Caption { get; set; }
    public string PlayerCaption { get; set; } = "";
    public string EnemyCaption { get; set; } = "";

    /// <summary>The line under the name: who the fighter is.</summary>
    public Label? Subcaption { get; set; }
    public string PlayerSubcaption { get; set; } = "";
    public string EnemySubcaption { get; set; } = "";

    /// <summary>Raised once when the last shot is over: the end of the cutscene.</summary>
    public UiEvent onSequenceEnd { get; } = new();

    public Shot Current => _shot;

    public enum Shot { None, Entrance, Tracking, Stop, Opponent, Shoulder, Arrival, Ended }

    public override void Start()
    {
        if (WideCamera != null) WideCamera.Priority = 1;
        Cut(Shot.Entrance);
    }

    public override void Update()
    {
        _shotTime += Time.DeltaTime;
        var stopped = Walker is { IsMoving: true } w && (w.IsPaused || !w.IsActiveAndEnabled);
        switch (_shot)
        {
            case Shot.Entrance when stopped:
            case Shot.Tracking when stopped:
                Cut(Shot.Stop);
                break;
            case Shot.Entrance when _shotTime >= EntranceSeconds:
                Cut(Shot.Tracking);
                break;
            case Shot.Stop when !stopped:
            case Shot.Opponent when !stopped:
                Cut(Shot.Shoulder);
                break;
            case Shot.Stop when _shotTime >= StopShotSeconds:
                Cut(Shot.Opponent);
                break;
            case Shot.Shoulder when _shotTime >= ShoulderSeconds:
                Cut(Shot.Arrival);
                break;
            case Shot.Arrival when _shotTime >= ArrivalSeconds:
                Cut(Shot.Ended);
                onSequenceEnd.Invoke();
                break;
        }
    }

    private void Cut(Shot shot)
    {
        _shot = shot;
        _shotTime = 0;
        var cam = shot switch
        {
            Shot.Entrance => Player(2),
            Shot.Tracking => Player(0),
            Shot.Stop => Player(3),
            Shot.Opponent => EnemyCamera,
            Shot.Shoulder => Player(1),
            Shot.Arrival => Player(4),
            _ => null,
        };
        if (cam != null)
        {
            cam.Priority = ++_raise;
        }
        // The cameras on a track set off with their shots.
        if (shot == Shot.Entrance) EntranceMount?.StartMove();
        if (shot == Shot.Arrival) ArrivalMount?.StartMove();
        if (shot == Shot.Ended) return;
        var opponent = shot == Shot.Opponent;
        if (Caption != null) Caption.Text = opponent ? EnemyCaption : PlayerCaption;
        if (Subcaption != null) Subcaption.Text = opponent ? EnemySubcaption : PlayerSubcaption;
    }

    private VirtualCamera? Player(int i) => i < PlayerCameras.Length ? PlayerCameras[i] : null;
}
