using Ringside.Engine.Cameras;
using Ringside.Engine.Core;
using Ringside.Engine.Paths;
using Ringside.Engine.Storage;
using Ringside.State;
using Ringside.Versus;

namespace Ringside.Cutscenes;

/// <summary>The opponent's walk-in: shows the drawn opponent, aims its camera, and sets it walking a second later.</summary>
public sealed class CutSceneEnemy : Component
{
    public const float WalkAfterSeconds = 1f;

    /// <summary>The opponent-side fighter models, by fighter number, each with a path follower.</summary>
    public GameObject?[] vcam = [];

    /// <summary>The object carrying the opponent's virtual camera.</summary>
    public GameObject? virtualCamera;

    private int _enemy;

    public override void Awake()
    {
        _enemy = VersusMatch.OpponentFighter(Engine);
        if (_enemy >= 0 && _enemy < vcam.Length && vcam[_enemy] is { } model)
        {
            model.SetActive(true);
            if (virtualCamera?.GetComponent<VirtualCamera>() is { } cam)
            {
                cam.Follow = model.Transform;
                cam.LookAt = model.Transform;
            }
        }
        Invoke(FIGHT, WalkAfterSeconds);
    }

    private void FIGHT()
    {
        var chosen = _enemy >= 0 && _enemy < vcam.Length ? vcam[_enemy] : null;
        for (var i = 0; i < vcam.Length; i++)
        {
            var model = vcam[i];
            model?.SetActive(false);
            chosen?.SetActive(true);
            if (model?.GetComponent<PathFollower>() is not { } f) continue;
            f.Enabled = true;
            f.MoveToStartFirst = true;
            f.StartWhenEnabled = true;
        }
        Log.Info("1001");
    }
}
