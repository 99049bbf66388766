using Ringside.Engine.Core;
using Ringside.Engine.Tweens;

#pragma warning disable CS8981 // The game's own name for this component is all lower case.

namespace Ringside.Menu;

/// <summary>
/// Plays the menu's panel motions: each group is the UI elements of one panel, every element carrying its
/// entry tween. Forward brings a group in, backward takes it out; each operation starts its whole group in
/// array order, within the frame.
/// </summary>
public sealed class animationhandler : Component
{
    public static animationhandler? instance { get; private set; }

    public GameObject[] menuPanelUIElements = [];
    public GameObject[] storePanelUIElements = [];
    public GameObject[] quitPanelUIElements = [];
    public GameObject[] levelsPanelUIElements = [];
    public GameObject[] settingPanelUIElements = [];
    public GameObject[] playerPanelUIElements = [];
    public GameObject[] rateusPanelUIElements = [];

    /// <summary>The versus panel's elements; no operation plays them.</summary>
    public GameObject[] vsPanelUIElements = [];

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void backmenuanimation() => Play(menuPanelUIElements, forward: false);
    public void farwordmenuanimation() => Play(menuPanelUIElements, forward: true);
    public void backstoreanimation() => Play(storePanelUIElements, forward: false);
    public void forwardstoreanimation() => Play(storePanelUIElements, forward: true);
    public void backquitanimation() => Play(quitPanelUIElements, forward: false);
    public void backlevelsanimation() => Play(levelsPanelUIElements, forward: false);
    public void farwordlevelsanimation() => Play(levelsPanelUIElements, forward: true);
    public void backsettinganimation() => Play(settingPanelUIElements, forward: false);
    public void backsplayeranimation() => Play(playerPanelUIElements, forward: false);
    public void Forwardsplayeranimation() => Play(playerPanelUIElements, forward: true);
    public void backRateUsanimation() => Play(rateusPanelUIElements, forward: false);
    public void Forwardsrateusanimation() => Play(rateusPanelUIElements, forward: true);

    /// <summary>Plays a group that has no operation of its own (an overlay made by <see cref="PanelRecipe.Overlay"/>).</summary>
    public static void PlayGroup(GameObject[] group, bool forward) => Play(group, forward);

    private static void Play(GameObject[] group, bool forward)
    {
        // A panel coming or going is the menu in use.
        MenuIdle.Current?.Wake();
        for (var i = 0; i < group.Length; i++)
        {
            var tween = group[i].GetComponent<UiTween>();
            if (tween is null) continue;
            if (forward) tween.PlayForward();
            else tween.PlayBackward();
        }
    }
}
