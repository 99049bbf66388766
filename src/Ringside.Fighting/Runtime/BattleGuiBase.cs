using System.Globalization;
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// The fight HUD: names, life bars that drain smoothly behind a white trail of the damage just taken, crowd meters,
/// round-win markers, the round clock, the round calls ("ROUND 1", "FIGHT!", "K.O."), combo counts, a pause button
/// and an info line. Put it on a canvas; it builds its own controls and shows them while a match runs. The game
/// derives its HUD from this and hears of the match end through <see cref="OnGameEnd"/>, once a match.
/// </summary>
public class BattleGuiBase : Component
{
    private const float TrailDelay = 0.45f;
    private const float TrailSpeed = 0.55f;
    private const int MaxMarkers = 3;
    private const string Hint = "Fill the crowd meter, then hit SPECIAL";

    // The round call's height on the screen (from the middle, reference units) and its line's from the call. Low,
    // the call sits just above the on-screen controls and its line goes up above the fighters and the special-move
    // buttons: between the two rows of controls there is no room for a long line.
    public const float BannerMiddle = -110f;
    public const float BannerLow = 60f;
    public const float BannerLineBelow = 150f;
    public const float BannerLowLineBelow = -335f;

    /// <summary>The round call's size: "FINAL ROUND" stays clear of the special-move buttons at the right.</summary>
    public const float BannerFontSize = 140f;

    /// <summary>
    /// The height of the special move's name (from the middle, reference units): in the band between the
    /// special-move buttons and the on-screen controls, where the longest name has the screen's width to itself,
    /// and below the caster's band that the special move's moment shows higher up.
    /// </summary>
    public const float CastWarningY = 35f;

    /// <summary>Steps of the first round's fight the hint stays up.</summary>
    private const int HintSteps = 8 * FightRules.StepsPerSecond;

    private static readonly string[] s_seconds = BuildNumbers(1000);
    private static readonly string[] s_hits = BuildHits(40);

    private readonly Side[] _sides = new Side[2];
    private readonly List<string> _roundCalls = new();
    private GameObject _root = null!;
    private Label _timer = null!;
    private Label _timerCaption = null!;
    private Label _banner = null!;
    private UiRect _bannerRect = null!;
    private Label _subBanner = null!;
    private Label _cast = null!;
    private Image _flash = null!;
    private GameObject _pausedOverlay = null!;
    private Image _infoPlate = null!;
    private bool _bannerLow;
    private string _plateSizedFor = "";
    private float _castTime;
    private float _clock;
    private string _winP1 = "";
    private string _winP2 = "";
    private string _nameP1 = "";
    private string _nameP2 = "";
    private string _roundLine = "";
    private int _roundLineFor = -1;
    private string _matchWinP1 = "";
    private string _matchWinP2 = "";

    /// <summary>The fighting engine whose match this HUD shows.</summary>
    public FightingEngine? Fighting { get; private set; }

    /// <summary>Player 1's fighter controller as this HUD knows it.</summary>
    public FighterController? Player1 { get; private set; }

    public FighterController? Player2 { get; private set; }

    /// <summary>The info line at the foot of the screen.</summary>
    public Label? InfoText { get; protected set; }

    /// <summary>The match-end notification has arrived for the current match.</summary>
    public bool GameEnded { get; private set; }

    public FighterController? Winner { get; private set; }
    public FighterController? Loser { get; private set; }

    /// <summary>What the round call says now, empty when it shows nothing.</summary>
    public string BannerText => _banner.GameObject.ActiveSelf ? _banner.Text : "";

    /// <summary>The line under the round call: who took the round, or who won the match; empty when none shows.</summary>
    public string RoundLineText => _subBanner.Text;

    /// <summary>The HUD's pause button: pauses a running match, resumes a paused one.</summary>
    public void TogglePause()
    {
        var fighting = Fighting;
        if (fighting is null) return;
        if (fighting.IsPaused) fighting.Resume();
        else fighting.Pause();
    }

    /// <summary>
    /// The line that says who took a round. The round that settles the match says who wins it; a round after which
    /// the match goes on says only that the round went to them, so that nobody takes it for the end.
    /// </summary>
    public static string RoundResultLine(int round, int winner, bool settlesMatch, string player1, string player2)
    {
        if (winner is not (0 or 1)) return "NO WINNER";
        var name = winner == 0 ? player1 : player2;
        return settlesMatch ? name + " WINS" : "ROUND " + round.ToString(CultureInfo.InvariantCulture) + " TO " + name;
    }

    /// <summary>Whether the round just ended settles the match: the fighter behind can no longer catch up.</summary>
    public static bool RoundSettlesMatch(MatchSim match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var lead = Math.Abs(match.RoundsWon(0) - match.RoundsWon(1));
        var left = match.Config.TotalRounds - match.RoundsPlayed;
        return left > 0 ? lead > left : lead > 0;
    }

    /// <summary>The move name flashing on the screen now, empty when none is.</summary>
    public string CastWarningText => _castTime > 0 ? _cast.Text : "";

    /// <summary>The life each bar shows now, 0 to 1 (it eases toward the fighter's life).</summary>
    public float ShownLife(int player) => _sides[player].Life;

    /// <summary>Where the white trail of recent damage ends, 0 to 1.</summary>
    public float ShownTrail(int player) => _sides[player].Trail;

    public override void Awake()
    {
        _root = HudWidgets.Group(GameObject, "Hud");
        _sides[0] = BuildSide(0);
        _sides[1] = BuildSide(1);

        var clock = HudWidgets.Box(_root, "RoundClock", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(156, 112), FightColors.Glass, 22, FightColors.Gold.WithAlpha(0.8f), 3);
        _timerCaption = HudWidgets.Text(clock.GameObject, "RoundClockCaption", "ROUND", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(150, 30), 24, FightColors.Muted, shadow: false);
        _timer = HudWidgets.Text(clock.GameObject, "RoundClockValue", "", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(150, 76), 66, FightColors.Text);

        // The engine's own pause overlay lies under the pause button, which stays on top to be pressed again.
        _pausedOverlay = HudWidgets.Group(_root, "PausedOverlay");
        HudWidgets.Fill(_pausedOverlay, "Shade", FightColors.Shade);
        HudWidgets.Text(_pausedOverlay, "PausedTitle", "PAUSED", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1200, 180), 150, FightColors.Gold);
        HudWidgets.Text(_pausedOverlay, "PausedHint", "Esc, Start or \u275A\u275A to fight on", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(1200, 60), 44, FightColors.Text);

        var pause = HudWidgets.Box(_root, "PauseButton", new Vector2(0.5f, 0), new Vector2(0, 154), new Vector2(96, 64), FightColors.Glass, 32, FightColors.Edge, 3);
        pause.RaycastTarget = true;
        pause.GameObject.AddComponent(new Button()).onClick.AddListener(TogglePause);
        HudWidgets.Text(pause.GameObject, "PauseIcon", "II", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 64), 40, FightColors.Text, shadow: false);

        _flash = HudWidgets.Fill(_root, "CastFlash", FightColors.Gold.WithAlpha(0));
        _bannerRect = HudWidgets.Rect(_root, "RoundCall", new Vector2(0.5f, 0.5f), new Vector2(0, BannerMiddle), new Vector2(1800, 180));
        _banner = _bannerRect.GameObject.AddComponent(new Label { FontSize = BannerFontSize, Color = FightColors.Gold, Shadow = true });
        _subBanner = HudWidgets.Text(_root, "RoundCallLine", "", new Vector2(0.5f, 0.5f), new Vector2(0, BannerMiddle + BannerLineBelow), new Vector2(1800, 90), 76, FightColors.Text);
        _cast = HudWidgets.Text(_root, "CastWarning", "", new Vector2(0.5f, 0.5f), new Vector2(0, CastWarningY), new Vector2(1800, 100), 86, FightColors.Gold);
        // The info line sits on a dark plate under the pause button, clear of the ropes and the on-screen buttons.
        _infoPlate = HudWidgets.Box(_root, "InfoPlate", new Vector2(0.5f, 0), new Vector2(0, 238), new Vector2(760, 56), FightColors.Glass.WithAlpha(0.82f), 28, FightColors.Edge, 2);
        InfoText = HudWidgets.Text(_infoPlate.GameObject, "info", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 52), 32, FightColors.Text);
        _infoPlate.GameObject.SetActive(false);
        _pausedOverlay.SetActive(false);
        _banner.GameObject.SetActive(false);
        _root.SetActive(false);
    }

    /// <summary>The engine starts a match: the HUD shows its fighters.</summary>
    public virtual void BeginMatch(FightingEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Fighting = engine;
        Player1 = engine.Player1;
        Player2 = engine.Player2;
        GameEnded = false;
        Winner = null;
        Loser = null;
        _castTime = 0;
        _cast.Text = "";
        _pausedOverlay.SetActive(false);
        for (var i = 0; i < 2; i++)
        {
            var c = i == 0 ? Player1 : Player2;
            var side = _sides[i];
            side.Name.Text = c?.Name.ToUpperInvariant() ?? "";
            side.Initial.Text = c is null ? "" : c.Name.Substring(0, 1);
            if (c != null)
            {
                var rgb = c.Def.Look.AttirePrimary;
                side.Badge.Color = Color.FromBytes(rgb.R, rgb.G, rgb.B);
            }
            side.Life = side.Trail = 1f;
            side.TrailWait = 0;
            side.ComboTime = 0;
        }
        _nameP1 = Player1?.Name.ToUpperInvariant() ?? "";
        _nameP2 = Player2?.Name.ToUpperInvariant() ?? "";
        _winP1 = _nameP1 + " WINS";
        _winP2 = _nameP2 + " WINS";
        _roundLineFor = -1;
        var p1Human = Player1 is { IsCpu: false };
        _matchWinP1 = p1Human ? "YOU WIN" : _winP1;
        _matchWinP2 = p1Human ? "YOU LOSE" : _winP2;
        if (InfoText != null) InfoText.Text = Hint;
        _root.SetActive(true);
    }

    /// <summary>The engine shut the match down: the HUD goes away.</summary>
    public virtual void EndMatch()
    {
        _root.SetActive(false);
        Fighting = null;
    }

    /// <summary>The match is over. Raised once a match, after the last round's banner.</summary>
    public virtual void OnGameEnd(FighterController winner, FighterController loser)
    {
        GameEnded = true;
        Winner = winner;
        Loser = loser;
    }

    /// <summary>A blow landed: long combos get a count on the attacker's side.</summary>
    public virtual void OnHitLanded(int attacker, int defender, int damage, bool blocked)
    {
        if (blocked || attacker is < 0 or > 1 || Fighting?.Match is not { } match) return;
        var hits = match.GetFighter(defender).ComboHits;
        if (hits < 2) return;
        var side = _sides[attacker];
        side.Combo.Text = hits < s_hits.Length ? s_hits[hits] : hits.ToString(CultureInfo.InvariantCulture) + " HITS";
        side.ComboTime = 1.3f;
    }

    /// <summary>The game cast a move with a warning: its name flashes across the screen.</summary>
    public virtual void FlashCastWarning(FighterController caster, MoveData move, CastResult result)
    {
        ArgumentNullException.ThrowIfNull(move);
        _cast.Text = result switch
        {
            CastResult.Played => move.Name.ToUpperInvariant() + "!",
            CastResult.Queued => move.Name.ToUpperInvariant() + " WHEN UP",
            _ => "NOT NOW",
        };
        _castTime = 1.5f;
    }

    /// <summary>The engine's own pause overlay, for a scene with no pause screen.</summary>
    public virtual void ShowPaused(bool paused) => _pausedOverlay.SetActive(paused);

    public override void LateUpdate()
    {
        var match = Fighting?.Match;
        if (match is null) return;
        var dt = Time.DeltaTime;
        _clock += dt;
        for (var i = 0; i < 2; i++) UpdateSide(_sides[i], match.GetFighter(i), match, dt);

        if (match.TimerEnabled)
        {
            _timerCaption.Text = "TIME";
            _timer.Text = s_seconds[Math.Clamp(match.TimeLeftSeconds, 0, s_seconds.Length - 1)];
        }
        else
        {
            _timerCaption.Text = match.IsDecidingRound ? "FINAL" : "ROUND";
            _timer.Text = s_seconds[Math.Clamp(match.Round, 0, s_seconds.Length - 1)];
        }

        UpdateBanner(match);
        if (InfoText != null && ReferenceEquals(InfoText.Text, Hint) && (match.Round > 1 || (match.Phase == MatchPhase.Fight && match.PhaseFrame > HintSteps)))
            InfoText.Text = "";
        UpdateInfoPlate(match.Phase is MatchPhase.Fight);
        _castTime = Math.Max(0, _castTime - dt);
        _cast.GameObject.SetActive(_castTime > 0);
        var flash = Math.Max(0, _castTime - 1.1f) / 0.4f;
        _flash.Color = FightColors.Gold.WithAlpha(0.35f * flash * flash);
        _flash.GameObject.SetActive(flash > 0);
    }

    /// <summary>The plate shows while the info line says something, as wide as what it says.</summary>
    private void UpdateInfoPlate(bool fighting)
    {
        var text = InfoText?.Text ?? "";
        _infoPlate.GameObject.SetActive(text.Length > 0 && fighting);
        if (ReferenceEquals(text, _plateSizedFor) || text.Length == 0) return;
        _plateSizedFor = text;
        var rect = _infoPlate.GetComponent<UiRect>()!;
        var width = Math.Clamp(text.Length * (InfoText!.FontSize * 0.56f) + 64, 240, 1500);
        rect.Place(new Vector2(0.5f, 0), new Vector2(0, 238), new Vector2(width, 56));
    }

    private void UpdateSide(Side side, Fighter body, MatchSim match, float dt)
    {
        var life = Math.Clamp(body.Life / (float)FightRules.MaxLife, 0, 1);
        if (life < side.Life)
        {
            // Damage: the bar drops quickly; the trail waits, then follows.
            side.Life = Math.Max(life, side.Life - dt * 2.8f);
            side.TrailWait = TrailDelay;
        }
        else if (life > side.Life)
        {
            side.Life = Math.Min(life, side.Life + dt * 1.6f);
            side.Trail = Math.Max(side.Trail, side.Life);
        }
        if (side.TrailWait > 0) side.TrailWait -= dt;
        else if (side.Trail > side.Life) side.Trail = Math.Max(side.Life, side.Trail - dt * TrailSpeed);
        side.Trail = Math.Max(side.Trail, side.Life);

        SetBar(side.Fill, side.Index, side.Life);
        SetBar(side.TrailRect, side.Index, side.Trail);
        var low = side.Life < 0.25f;
        var pulse = low ? 0.5f + 0.5f * MathF.Sin(_clock * 14f) : 0f;
        side.FillImage.Color = Color.Lerp(Color.Lerp(FightColors.LifeLow, FightColors.LifeHigh, Math.Clamp((side.Life - 0.15f) / 0.5f, 0, 1)), Color.White, pulse * 0.35f);

        var meter = Math.Clamp(body.Meter / (float)FightRules.MaxMeter, 0, 1);
        SetBar(side.Meter, side.Index, meter);
        var full = meter >= 1f;
        side.MeterImage.Color = full ? Color.Lerp(FightColors.Gold, Color.White, 0.5f + 0.5f * MathF.Sin(_clock * 9f)) : FightColors.Sky;
        side.MeterLabel.GameObject.SetActive(full);

        var wins = match.RoundsWon(side.Index);
        var shown = Math.Min(MaxMarkers, Math.Max(match.Config.TotalRounds, wins));
        for (var m = 0; m < MaxMarkers; m++)
        {
            side.Markers[m].GameObject.SetActive(m < shown);
            side.Markers[m].Color = m < wins ? FightColors.Gold : FightColors.BarBack;
        }

        side.ComboTime = Math.Max(0, side.ComboTime - dt);
        side.Combo.GameObject.SetActive(side.ComboTime > 0);
    }

    private static void SetBar(UiRect bar, int index, float value)
    {
        if (index == 0)
        {
            bar.AnchorMin = Vector2.Zero;
            bar.AnchorMax = new Vector2(value, 1);
        }
        else
        {
            bar.AnchorMin = new Vector2(1 - value, 0);
            bar.AnchorMax = Vector2.One;
        }
    }

    private void UpdateBanner(MatchSim match)
    {
        string? text = null;
        string? line = null;
        var frame = match.PhaseFrame;
        switch (match.Phase)
        {
            case MatchPhase.RoundIntro when frame < match.RoundCallFrame:
                break;
            case MatchPhase.RoundIntro:
                frame -= match.RoundCallFrame;
                text = frame < FightRules.FightCallFrame ? RoundCall(match) : "FIGHT!";
                if (frame >= FightRules.FightCallFrame) frame -= FightRules.FightCallFrame;
                break;
            case MatchPhase.Fight when frame < 36:
                text = "FIGHT!";
                frame += FightRules.IntroFrames - FightRules.FightCallFrame;
                break;
            case MatchPhase.RoundOver:
                text = match.LastRoundEnd switch
                {
                    RoundEndReason.DoubleKnockOut => "DOUBLE K.O.",
                    RoundEndReason.TimeOut => "TIME",
                    RoundEndReason.TimeOutDraw => "DRAW",
                    _ => "K.O.",
                };
                if (frame >= FightRules.VictoryPoseFrame) line = RoundLine(match);
                break;
            case MatchPhase.RoundPause:
                line = RoundLine(match);
                break;
            case MatchPhase.MatchOver:
                text = match.Winner == MatchWinner.P1 ? _matchWinP1 : _matchWinP2;
                line = match.Winner == MatchWinner.P1 ? _winP1 : _winP2;
                if (line == text) line = null;
                break;
        }

        _banner.GameObject.SetActive(text != null);
        if (text != null || line != null) PlaceBanner(text, line);
        if (text != null)
        {
            _banner.Text = text;
            // Slams in large, settles, and fades out when the call is over.
            var pop = Math.Max(0f, 1f - frame / 9f);
            _bannerRect.Scale = new Vector2(1f + 0.7f * pop * pop);
            var fade = match.Phase == MatchPhase.Fight ? Math.Clamp((36 - match.PhaseFrame) / 12f, 0, 1) : 1f;
            _banner.Color = (text == "FIGHT!" ? FightColors.Red : FightColors.Gold).WithAlpha(Math.Min(1f, frame / 3f + 0.4f) * fade);
        }
        _subBanner.Text = line ?? "";
    }

    /// <summary>Where the round call stands: in the middle, or low on the screen when the middle would cover a face.</summary>
    private void PlaceBanner(string? text, string? line)
    {
        var low = false;
        if (FacesOnScreen(out var a, out var b))
        {
            var callWidth = (text?.Length ?? 0) * BannerFontSize * 0.72f;
            var lineWidth = (line?.Length ?? 0) * 46f;
            low = Covers(a, callWidth, lineWidth, BannerMiddle) || Covers(b, callWidth, lineWidth, BannerMiddle);
            if (low && (Covers(a, callWidth, lineWidth, BannerLow) || Covers(b, callWidth, lineWidth, BannerLow))) low = false;
        }
        if (low == _bannerLow) return;
        _bannerLow = low;
        var y = low ? BannerLow : BannerMiddle;
        _bannerRect.AnchoredPosition = new Vector2(0, y);
        _subBanner.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, y + (low ? BannerLowLineBelow : BannerLineBelow));
    }

    /// <summary>Whether a face at a point of the reference screen (centre-relative) lies under the call or its line.</summary>
    private static bool Covers(Vector2 face, float callWidth, float lineWidth, float y)
    {
        const float faceRadius = 80f;
        var inCall = callWidth > 0 && MathF.Abs(face.X) < callWidth / 2 + faceRadius && MathF.Abs(face.Y - y) < BannerFontSize / 2 + faceRadius;
        var below = y == BannerLow ? BannerLowLineBelow : BannerLineBelow;
        var inLine = lineWidth > 0 && MathF.Abs(face.X) < lineWidth / 2 + faceRadius && MathF.Abs(face.Y - (y + below)) < 45 + faceRadius;
        return inCall || inLine;
    }

    /// <summary>Both fighters' faces on the reference screen (1920x1080, from its centre, y down); false when unknown.</summary>
    private bool FacesOnScreen(out Vector2 a, out Vector2 b)
    {
        a = b = default;
        var fighting = Fighting;
        var camera = fighting?.FightCamera?.GetComponent<Camera>();
        if (fighting is null || camera is null || fighting.ViewOf(0) is not { } v1 || fighting.ViewOf(1) is not { } v2) return false;
        var eye = camera.Transform.Position;
        var view = Matrix4x4.CreateLookAt(eye, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, 16f / 9f, 0.1f, 100f);
        var ok = Project(v1.Model.Joint(Presentation.FighterJoint.Head).Position, view * projection, out a);
        return Project(v2.Model.Joint(Presentation.FighterJoint.Head).Position, view * projection, out b) && ok;
    }

    private static bool Project(Vector3 world, Matrix4x4 viewProjection, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        screen = default;
        if (clip.W <= 0.01f) return false;
        screen = new Vector2(clip.X / clip.W * 960f, -clip.Y / clip.W * 540f);
        return true;
    }

    /// <summary>The round's result line, built once a round.</summary>
    private string RoundLine(MatchSim match)
    {
        if (_roundLineFor != match.RoundsPlayed)
        {
            _roundLineFor = match.RoundsPlayed;
            _roundLine = RoundResultLine(match.Round, match.LastRoundWinner, RoundSettlesMatch(match), _nameP1, _nameP2);
        }
        return _roundLine;
    }

    private string RoundCall(MatchSim match)
    {
        if (match.IsDecidingRound) return "FINAL ROUND";
        while (_roundCalls.Count < match.Round) _roundCalls.Add("ROUND " + (_roundCalls.Count + 1).ToString(CultureInfo.InvariantCulture));
        return _roundCalls[match.Round - 1];
    }

    private Side BuildSide(int index)
    {
        var left = index == 0;
        var anchor = left ? new Vector2(0, 0) : new Vector2(1, 0);
        var dir = left ? 1f : -1f;
        var s = new Side { Index = index };

        var badge = HudWidgets.Box(_root, $"P{index + 1}Badge", anchor, new Vector2(dir * 24, 26), new Vector2(96, 96), FightColors.Edge, 48, FightColors.Gold, 4);
        s.Badge = badge;
        s.Initial = HudWidgets.Text(badge.GameObject, $"P{index + 1}Initial", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96), 56, FightColors.Text);

        var frame = HudWidgets.Box(_root, $"P{index + 1}LifeBar", anchor, new Vector2(dir * 130, 40), new Vector2(720, 52), FightColors.BarBack, 10, FightColors.Gold.WithAlpha(0.85f), 3);
        var track = HudWidgets.Group(frame.GameObject, "Track");
        track.GetComponent<UiRect>()!.Fill(6);
        var trail = HudWidgets.Fill(track, "Trail", FightColors.Trail, 0, 5);
        s.TrailRect = trail.GetComponent<UiRect>()!;
        var fill = HudWidgets.Fill(track, "Life", FightColors.LifeHigh, 0, 5);
        s.Fill = fill.GetComponent<UiRect>()!;
        s.FillImage = fill;
        s.TrailRect.OffsetMin = s.TrailRect.OffsetMax = Vector2.Zero;
        s.Fill.OffsetMin = s.Fill.OffsetMax = Vector2.Zero;

        s.Name = HudWidgets.Text(_root, $"P{index + 1}Name", "", anchor, new Vector2(dir * 136, 98), new Vector2(560, 48), 40, FightColors.Text, left ? TextAlign.Left : TextAlign.Right);

        s.Markers = new Image[MaxMarkers];
        for (var m = 0; m < MaxMarkers; m++)
        {
            s.Markers[m] = HudWidgets.Box(_root, $"P{index + 1}RoundWin{m + 1}", anchor, new Vector2(dir * (826 - m * 46), 100), new Vector2(36, 36), FightColors.BarBack, 18, FightColors.Gold, 3);
        }
        HudWidgets.Text(_root, $"P{index + 1}RoundWinsCaption", "ROUNDS", anchor, new Vector2(dir * 741, 140), new Vector2(160, 28), 22, FightColors.Gold, TextAlign.Center);

        var meterFrame = HudWidgets.Box(_root, $"P{index + 1}Meter", anchor, new Vector2(dir * 136, 152), new Vector2(400, 20), FightColors.BarBack, 10, FightColors.Sky.WithAlpha(0.6f), 2);
        var meterTrack = HudWidgets.Group(meterFrame.GameObject, "Track");
        meterTrack.GetComponent<UiRect>()!.Fill(4);
        var meter = HudWidgets.Fill(meterTrack, "Fill", FightColors.Sky, 0, 4);
        s.Meter = meter.GetComponent<UiRect>()!;
        s.Meter.OffsetMin = s.Meter.OffsetMax = Vector2.Zero;
        s.MeterImage = meter;
        s.MeterLabel = HudWidgets.Text(_root, $"P{index + 1}SpecialReady", "SPECIAL READY", anchor, new Vector2(dir * 548, 144), new Vector2(300, 36), 28, FightColors.Gold, left ? TextAlign.Left : TextAlign.Right);
        s.MeterLabel.GameObject.SetActive(false);

        s.Combo = HudWidgets.Text(_root, $"P{index + 1}Combo", "", left ? new Vector2(0, 0.5f) : new Vector2(1, 0.5f), new Vector2(dir * 70, -150), new Vector2(520, 110), 80, FightColors.Gold, left ? TextAlign.Left : TextAlign.Right);
        s.Combo.GameObject.SetActive(false);
        return s;
    }

    private static string[] BuildNumbers(int count)
    {
        var all = new string[count];
        for (var i = 0; i < count; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }

    private static string[] BuildHits(int count)
    {
        var all = new string[count];
        for (var i = 0; i < count; i++) all[i] = i.ToString(CultureInfo.InvariantCulture) + " HITS";
        return all;
    }

    private sealed class Side
    {
        public int Index;
        public Image Badge = null!;
        public Label Initial = null!;
        public UiRect Fill = null!;
        public Image FillImage = null!;
        public UiRect TrailRect = null!;
        public Label Name = null!;
        public Image[] Markers = [];
        public UiRect Meter = null!;
        public Image MeterImage = null!;
        public Label MeterLabel = null!;
        public Label Combo = null!;
        public float Life = 1f;
        public float Trail = 1f;
        public float TrailWait;
        public float ComboTime;
    }
}
