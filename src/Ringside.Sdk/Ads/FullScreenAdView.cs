/*
 * Builds and runs the on-screen advert as one component driven by a single clock, _elapsed. Open
 * creates the canvas, sets the format and plan, and calls Build; from then on Update advances the
 * clock, raises Earned once for a rewarded spot, and has Animate and Refresh redraw from the
 * clock. The close button leads through OnClose either to the question, which stops the clock, or
 * to Close, which removes the view and tells its owner. The owner sets Clicked, Closed and Earned
 * after Open returns.
 */
using System.Globalization;
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Sdk.Ads;

/// <summary>
/// A full-screen advert as the player sees it, over everything and in real time (the game stands still behind
/// it). An interstitial or app-open advert can be closed once its countdown has run. A rewarded advert plays its
/// spot with a countdown and earns the reward at the end; closing it early asks first, and earns nothing.
/// Its controls are named <c>AdClose</c> and <c>AdAction</c>; the question's answers <c>AdResume</c> and <c>AdConfirmClose</c>.
/// </summary>
public sealed class FullScreenAdView : Component
{
    /// <summary>
    /// Ready-made texts for 0 to 99, so the usual countdown creates no new strings; Number formats
    /// anything outside that range.
    /// </summary>
    private static readonly string[] s_numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private AdFormat _format;
    private ShowPlan _plan;
    private float _elapsed;
    private bool _earned;
    private bool _closed;
    /// <summary>
    /// Starts at -1, which no countdown value equals (the lowest is 0), so the first Refresh always
    /// writes the texts.
    /// </summary>
    private int _shownNumber = -1;
    private Button? _close;
    private Label? _closeLabel;
    private Label? _status;
    private Image? _progress;
    private UiRect? _picture;
    private UiRect? _shine;
    private UiRect? _action;
    /// <summary>
    /// Stays null unless the format is rewarded, so its users must allow for null.
    /// </summary>
    private GameObject? _confirm;
    private string _greeting = "Welcome!";

    /// <summary>
    /// These three are still null while Build runs, so nothing there may count on raising them.
    /// </summary>
    internal Action? Clicked;
    internal Action? Closed;
    internal Action? Earned;

    public AdFormat Format => _format;

    /// <summary>Real seconds the advert has played (the question pauses a rewarded spot).</summary>
    public float Elapsed => _elapsed;

    public bool RewardEarned => _earned;

    internal static FullScreenAdView Open(AdNetwork network, AdFormat format, AdCreative creative, ShowPlan plan)
    {
        var root = network.CreateCanvas("Advert", AdNetwork.FullScreenSortOrder);
        root.GetComponent<Canvas>()!.IsModal = true;
        // The format, plan and greeting must be in place before Build, which chooses the rewarded
        // parts by format and ends with a Refresh that reads all three.
        var view = root.AddComponent(new FullScreenAdView { _format = format, _plan = plan, _greeting = network.AppOpenGreeting });
        view.Build(root, creative);
        return view;
    }

    private void Build(GameObject root, AdCreative c)
    {
        AdUi.Fill(root, "AdBackdrop", Color.Hex("#05070DF5"));
        var card = AdUi.Rect(root, "AdCard", new Vector2(0.5f), Vector2.Zero, new Vector2(1560, 860));
        card.AddComponent(new Image { Color = c.Background, CornerRadius = 36, OutlineColor = c.Accent, OutlineWidth = 4 });

        // A band of light that sweeps across the card, as a spot's motion would.
        var shine = AdUi.Box(card, "AdShine", new Vector2(0, 0.5f), new Vector2(-300, 0), new Vector2(180, 820), Color.White.WithAlpha(0.05f), 60);
        _shine = shine.GameObject.GetComponent<UiRect>();

        var pictureBox = AdUi.Rect(card, "AdPictureBox", new Vector2(0, 0.5f), new Vector2(70, -10), new Vector2(640, 640));
        _picture = pictureBox.GetComponent<UiRect>();
        AdUi.Picture(pictureBox, c, new Vector2(0.5f), Vector2.Zero, new Vector2(640, 640), 40);

        var column = AdUi.Rect(card, "AdText", new Vector2(1, 0.5f), new Vector2(-60, -10), new Vector2(760, 700));
        AdUi.Text(column, "AdAdvertiser", c.Advertiser.Length > 0 ? c.Advertiser.ToUpperInvariant() : "SPONSORED", new Vector2(0, 0), new Vector2(0, 0), new Vector2(760, 50), 34, AdUi.Gold, TextAlign.Left);
        AdUi.Text(column, "AdHeadline", c.Headline, new Vector2(0, 0), new Vector2(0, 70), new Vector2(760, 220), 76, AdUi.Ink, TextAlign.Left);
        AdUi.Text(column, "AdBody", c.Body, new Vector2(0, 0), new Vector2(0, 300), new Vector2(760, 200), 40, AdUi.Dim, TextAlign.Left);
        // The lambda looks Clicked up at the moment of the press; handing over the delegate itself
        // would pass null, as the owner sets it later.
        var action = AdUi.Button(column, "AdAction", c.CallToAction, new Vector2(0, 1), new Vector2(0, -20), new Vector2(560, 130), c.Accent, 50, () => Clicked?.Invoke());
        _action = action.GetComponent<UiRect>();

        // The badge and the status line: "Ad", and for a rewarded spot the time to the reward.
        var badge = AdUi.Box(root, "AdBadge", new Vector2(0, 0), new Vector2(40, 40), new Vector2(110, 64), AdUi.Gold, 14);
        AdUi.Text(badge.GameObject, "AdBadgeText", "Ad", new Vector2(0.5f), Vector2.Zero, new Vector2(110, 64), 40, Color.Hex("#1D3557"));
        _status = AdUi.Text(root, "AdStatus", "", new Vector2(0, 0), new Vector2(170, 40), new Vector2(900, 64), 38, AdUi.Ink, TextAlign.Left);

        _close = AdUi.Button(root, "AdClose", "", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(120, 120), Color.Hex("#00000099"), 54, OnClose);
        _closeLabel = _close.GameObject.GetComponentInChildren<Label>();

        if (_format == AdFormat.Rewarded)
        {
            var bar = AdUi.Box(card, "AdProgressFrame", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(1440, 18), Color.Hex("#FFFFFF22"), 9);
            _progress = AdUi.Box(bar.GameObject, "AdProgress", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1440, 18), c.Accent, 9);
            _progress.FillAmount = 0;
            BuildConfirm(root);
        }
        // Fills in the close label and status, both created empty, before the first Update.
        Refresh();
    }

    /// <summary>
    /// Builds the question once, hidden; OnClose and Resume only switch it on and off.
    /// </summary>
    private void BuildConfirm(GameObject root)
    {
        _confirm = Engine.CreateObject("AdCloseConfirm", root.Transform);
        _confirm.AddComponent(new UiRect()).Fill();
        _confirm.AddComponent(new Image { Color = Color.Hex("#000000B0") });
        var panel = AdUi.Box(_confirm, "AdConfirmPanel", new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 460), Color.Hex("#14213D"), 32);
        panel.OutlineColor = AdUi.Gold;
        panel.OutlineWidth = 3;
        var p = panel.GameObject;
        AdUi.Text(p, "AdConfirmTitle", "Close the video?", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(900, 90), 64, AdUi.Ink);
        AdUi.Text(p, "AdConfirmText", "If you close it now you will not get your reward.", new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(900, 110), 40, AdUi.Dim);
        var resume = AdUi.Button(p, "AdResume", "KEEP WATCHING", new Vector2(0, 1), new Vector2(60, -50), new Vector2(420, 120), Color.Hex("#2A9D8F"), 40, Resume);
        resume.IsCancel = true;
        AdUi.Button(p, "AdConfirmClose", "CLOSE VIDEO", new Vector2(1, 1), new Vector2(-60, -50), new Vector2(420, 120), Color.Hex("#6C757D"), 40, Close);
        _confirm.SetActive(false);
    }

    private bool Asking => _confirm is { ActiveSelf: true };

    public override void Update()
    {
        if (_closed) return;
        var dt = Time.UnscaledDeltaTime;
        // The question holds the clock, and with it the countdown, the reward and the animation,
        // which all read _elapsed.
        if (!Asking) _elapsed += dt;
        if (_format == AdFormat.Rewarded && !_earned && _elapsed >= _plan.Seconds)
        {
            // Set before the callback, so the reward is raised once however long the advert stays
            // open afterwards.
            _earned = true;
            Earned?.Invoke();
        }
        Animate();
        Refresh();
    }

    /// <summary>
    /// Every pose is computed from _elapsed, not accumulated. The light band moves 420 units a
    /// second and wraps after 2300, from -300 to 2000, about every 5.5 seconds: at 6 seconds, 2520
    /// wraps to 220 and the band is at -80. The button swells for half of each sine cycle and rests
    /// for the other half.
    /// </summary>
    private void Animate()
    {
        var t = _elapsed;
        if (_picture != null) _picture.Scale = new Vector2(1f + 0.04f * MathF.Sin(t * 0.9f));
        if (_shine != null) _shine.AnchoredPosition = new Vector2(-300 + (t * 420f % 2300f), 0);
        if (_action != null) _action.Scale = new Vector2(1f + 0.035f * MathF.Max(0, MathF.Sin(t * 4f)));
    }

    private void Refresh()
    {
        if (_close is null || _closeLabel is null || _status is null) return;
        var left = MathF.Max(0, _plan.Seconds - _elapsed);
        // Rounds up, so 4.2 seconds left reads 5. The small subtraction absorbs float remainders:
        // 3.00005 left reads 3 rather than 4.
        var seconds = (int)MathF.Ceiling(left - 1e-4f);
        if (_format == AdFormat.Rewarded)
        {
            // A spot of zero length counts as full at once, as dividing 0 by 0 would give NaN.
            if (_progress != null) _progress.FillAmount = _plan.Seconds <= 0 ? 1 : _elapsed / _plan.Seconds;
            _close.Interactable = true;
            // Set ahead of the early return below because the question opens and closes while the
            // count stands still. The cancel role passes to the KEEP WATCHING button while the
            // question is up.
            _close.IsCancel = !Asking;
            if (seconds == _shownNumber) return;
            _shownNumber = seconds;
            _closeLabel.Text = "X";
            _status.Text = _earned ? "Reward earned! You can close the video." : "Reward in " + Number(seconds) + " s";
            return;
        }
        var closable = seconds <= 0;
        _close.Interactable = closable;
        _close.IsCancel = closable;
        // Texts are written only when the whole second changes; a 3-second advert shows 3, 2, 1
        // and then X.
        if (seconds == _shownNumber) return;
        _shownNumber = seconds;
        _closeLabel.Text = closable ? "X" : Number(seconds);
        if (_format == AdFormat.AppOpen) _status.Text = closable ? _greeting + " Close the advert to carry on." : _greeting + " You can close this in " + Number(seconds) + " s";
        else _status.Text = closable ? "" : "You can close this in " + Number(seconds) + " s";
    }

    private static string Number(int n) => n >= 0 && n < s_numbers.Length ? s_numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A rewarded spot not yet earned gets the question instead of closing; once earned it closes
    /// directly. The other formats ignore a press until _elapsed reaches the plan's seconds.
    /// </summary>
    private void OnClose()
    {
        if (_closed) return;
        if (_format == AdFormat.Rewarded && !_earned)
        {
            _confirm?.SetActive(true);
            return;
        }
        if (_format != AdFormat.Rewarded && _elapsed < _plan.Seconds) return;
        Close();
    }

    /// <summary>
    /// Hiding the question makes Asking false, so the next Update carries on from the second where
    /// the spot stopped.
    /// </summary>
    private void Resume() => _confirm?.SetActive(false);

    /// <summary>
    /// Reached from the close button and from the question's CLOSE VIDEO. Remove sets _closed
    /// before the owner is told, so a repeated press cannot raise Closed twice.
    /// </summary>
    private void Close()
    {
        if (_closed) return;
        Remove();
        Closed?.Invoke();
    }

    /// <summary>Takes the advert off the screen without a word to the game.</summary>
    internal void Remove()
    {
        // Stops Update and OnClose from acting on a view that is going away, so no reward can be
        // raised after removal.
        _closed = true;
        // The object may already have been destroyed by other means, in which case only the flag
        // is set.
        if (!GameObject.IsDestroyed) Engine.Scenes.Destroy(GameObject);
    }
}
