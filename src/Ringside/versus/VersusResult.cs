using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.State;

namespace Ringside.Versus;

/// <summary>The versus result screen's controller: the same two fighters again, new fighters, or home.</summary>
public sealed class VersusResult : Component
{
    private bool _leaving;

    public override void Start() => MusicManager.instance?.resumeMusic();

    /// <summary>The same fighters, straight back in the ring.</summary>
    public void Rematch()
    {
        if (!Leave()) return;
        if (VersusMatch.Of(Engine) is { } versus) versus.Winner = -1;
        Log.Info("Versus rematch");
        StartCoroutine(SceneFlow.OrderA(Engine, SceneNames.MainGame));
    }

    /// <summary>The versus screen again, on the fighters just used.</summary>
    public void ChangeFighters()
    {
        if (!Leave()) return;
        if (VersusMatch.Of(Engine) is { } versus) versus.BackToSelection = true;
        StartCoroutine(SceneFlow.OrderA(Engine, SceneNames.MainMenu));
    }

    /// <summary>The main menu; the versus match is over.</summary>
    public void Home()
    {
        if (!Leave()) return;
        VersusMatch.End(Engine);
        StartCoroutine(SceneFlow.OrderA(Engine, SceneNames.MainMenu));
    }

    private bool Leave()
    {
        if (_leaving) return false;
        _leaving = true;
        SoundManager.instance?.ButtonSound();
        return true;
    }
}
