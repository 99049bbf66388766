using System.Collections;
using Ringside.Engine.Animation;
using Ringside.Engine.Cameras;
using Ringside.Engine.Core;
using Ringside.Engine.Paths;
using Ringside.Engine.Physics;
using Ringside.Engine.Storage;
using Ringside.State;
using Ringside.Versus;

namespace Ringside.Cutscenes;

/// <summary>
/// The player's fighter on its walk to the ring: shows it, aims the five cameras at it, and at the ring entry
/// stops it for 3 s to play to the crowd before it walks on, quicker, into the ring.
/// </summary>
public sealed class CutScenePlayers : Component
{
    public const string CheeringComplete = "CheeringComplete";
    public const float HoldSeconds = 3f;

    /// <summary>The player-side fighter models, by fighter number; each has an animator and a path follower.</summary>
    public GameObject?[] vcam = [];

    private int Characters;

    private float NewSpeed = 17.6f;

    /// <summary>The player's walk; its waypoint 2 carries the ring-entry trigger.</summary>
    public WaypointPath? player;

    /// <summary>The objects of the five cameras of the walk: 0 and 1 ride with the fighter, 2 to 4 stand where placed.</summary>
    public GameObject?[] virtualCamera = [];

    public override void Awake()
    {
        var n = VersusMatch.PlayerFighter(Engine);
        if (n < 0 || n >= vcam.Length || vcam[n] is not { } model) return;
        model.SetActive(true);
        for (var i = 0; i < virtualCamera.Length && i < 5; i++)
        {
            if (virtualCamera[i]?.GetComponent<VirtualCamera>() is not { } cam) continue;
            if (i < 2) cam.Follow = model.Transform;
            cam.LookAt = model.Transform;
        }
        Characters = n;
    }

    /// <summary>The fighter has reached the ring entry.</summary>
    public void GameStart()
    {
        Log.Info("Walk-in: the fighter is at the ring entry");
        if (player is { WaypointCount: > 2 })
        {
            var entry = player.Waypoint(2).GetComponentInChildren<Collider>();
            entry?.GameObject.SetActive(false);
        }
        if (Follower() is { } f)
        {
            f.Pause(0);
            f.Enabled = false;
            f.MoveToStartFirst = false;
            f.StartWhenEnabled = false;
        }
        StartCoroutine(FIGHT());
    }

    private IEnumerator FIGHT()
    {
        yield return new WaitForSeconds(HoldSeconds);
        Model()?.GetComponent<Animator>()?.SetBool(CheeringComplete, true);
        if (Follower() is { } f)
        {
            f.Resume();
            f.ChangeSpeed(NewSpeed);
            f.Enabled = true;
            f.MoveToStartFirst = true;
            f.StartWhenEnabled = true;
        }
    }

    private GameObject? Model() => Characters >= 0 && Characters < vcam.Length ? vcam[Characters] : null;

    private PathFollower? Follower() => Model()?.GetComponent<PathFollower>();
}
