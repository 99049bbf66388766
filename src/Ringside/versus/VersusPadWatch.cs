using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;

namespace Ringside.Versus;

/// <summary>
/// In a two-player match a pad that connects or drops changes who is playing what, so the match pauses and a
/// banner over the pause screen says which pad and what to do. The banner goes when the match is resumed.
/// </summary>
public sealed class VersusPadWatch : Component
{
    public FightingEngine? Fighting;
    public GameObject? Banner;
    public Label? Message;

    private readonly bool[] _connected = new bool[2];
    private bool _pauseWanted;
    private bool _shown;

    public static VersusPadWatch Build(GameEngine e, FightingEngine fighting)
    {
        // Above the pause screen, clear of its card, and never in the way of a press.
        var canvas = UiKit.Canvas(e, "VersusPadBanner", 70);
        var banner = UiKit.Panel(canvas, "PadBanner", UiKit.Top, new Vector2(0, 8), new Vector2(1500, 92), Palette.Red.WithAlpha(0.95f), radius: 20);
        banner.GetComponent<Image>()!.RaycastTarget = false;
        var message = UiKit.Label(banner, "PadMessage", "", UiKit.Centre, Vector2.Zero, new Vector2(1460, 84), 34, Palette.Text, shadow: true);
        canvas.SetActive(false);
        return e.CreateObject("VersusPadWatch").AddComponent(new VersusPadWatch { Fighting = fighting, Banner = canvas, Message = message });
    }

    public override void Start()
    {
        for (var p = 0; p < 2; p++) _connected[p] = Input.IsPadConnected(p);
    }

    public override void Update()
    {
        var fighting = Fighting;
        if (fighting is null) return;
        for (var p = 0; p < 2; p++)
        {
            var now = Input.IsPadConnected(p);
            if (now == _connected[p]) continue;
            _connected[p] = now;
            if (!fighting.IsMatchRunning) continue;
            var what = now ? "CONNECTED" : "DISCONNECTED";
            var todo = now ? "RESUME WHEN BOTH PLAYERS ARE SET" : "RECONNECT IT OR PLAY ON THE KEYBOARD, THEN RESUME";
            if (Message != null) Message.Text = $"PAD {p + 1} (PLAYER {p + 1}) {what}: MATCH PAUSED. {todo}";
            Log.Info($"Versus paused: pad {p + 1} {(now ? "connected" : "disconnected")}");
            _pauseWanted = true;
        }
        if (_pauseWanted && fighting.IsMatchRunning)
        {
            // Under an advert or a dialog the pause waits, and so does the banner.
            if (fighting.IsPaused || fighting.Pause())
            {
                _pauseWanted = false;
                _shown = true;
                Banner?.SetActive(true);
            }
        }
        else if (_shown && !fighting.IsPaused)
        {
            _shown = false;
            Banner?.SetActive(false);
        }
    }
}
