/*
 * Loads a banner advert and draws it on a canvas of its own. LoadAd asks the network for an
 * answer; a fill that is still current builds the canvas anew and raises the loaded event. Show
 * and Hide record a wish that outlives the canvas, so either may come before a load is answered.
 * Place sizes the frame, called by Build and again by the Layout component when the canvas width
 * changes. After Destroy, further loads are ignored.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Sdk.Ads;

/// <summary>
/// A banner or medium-rectangle view of a network, drawn over the game's UI at its screen position and scaled
/// with the window. A load answers after the network's latency; a tap opens the creative's link.
/// </summary>
internal sealed class BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    /// <summary>
    /// Null until the first fill and again after Destroy; the IsDestroyed checks cover an object
    /// taken down elsewhere.
    /// </summary>
    private GameObject? _root;
    private UiRect? _rect;
    private bool _hidden;
    private bool _destroyed;
    /// <summary>
    /// Number of the newest load. After two quick loads, the answer to load 1 finds 2 here and is
    /// dropped without an event.
    /// </summary>
    private int _generation;

    public string AdUnitId => adUnitId;
    public AdSize Size => size;
    public AdPosition Position => position;
    public bool IsVisible => _root is { IsDestroyed: false, ActiveSelf: true };

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>
    /// An adaptive banner counts as Banner, for the load count and the choice of creative as well
    /// as the layout.
    /// </summary>
    private AdFormat Format => size.Kind == AdSizeKind.MediumRectangle ? AdFormat.MediumRectangle : AdFormat.Banner;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed) return;
        network.CountLoad(Format);
        var generation = ++_generation;
        network.Answer(Format, adUnitId, fill =>
        {
            // Checked again on arrival, since Destroy or another LoadAd may have run during the
            // latency.
            if (_destroyed || generation != _generation) return;
            if (!fill)
            {
                // A failed load leaves _root alone, so an advert built by an earlier load stays
                // up.
                OnBannerAdLoadFailed?.Invoke(AdNetwork.NoFill(adUnitId));
                return;
            }
            Build(network.PickCreative(Format));
            // A loaded view shows itself unless it has been hidden.
            _root!.SetActive(!_hidden);
            // Raised last, so a handler finds the view built and its visibility settled.
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        _hidden = false;
        _root?.SetActive(true);
    }

    public void Hide()
    {
        _hidden = true;
        _root?.SetActive(false);
    }

    public void Destroy()
    {
        _destroyed = true;
        if (_root is { IsDestroyed: false }) network.Engine.Scenes.Destroy(_root);
        _root = null;
    }

    private void Build(AdCreative c)
    {
        // A reload takes the old canvas down before making its successor, both having the same
        // name and sort order.
        if (_root is { IsDestroyed: false }) network.Engine.Scenes.DestroyImmediate(_root);
        var mrec = Format == AdFormat.MediumRectangle;
        _root = network.CreateCanvas(mrec ? "AdMrec" : "AdBanner", AdNetwork.BannerSortOrder);
        var frame = AdUi.Rect(_root, mrec ? "MrecFrame" : "BannerFrame", Vector2.Zero, Vector2.Zero, Vector2.One);
        _rect = frame.GetComponent<UiRect>();
        frame.AddComponent(new Layout { View = this });
        // Must follow the setting of _rect and precede the reading of its size below, from which
        // the contents are measured.
        Place();
        frame.AddComponent(new Image { Color = c.Background, CornerRadius = mrec ? 18 : 6, OutlineColor = c.Accent, OutlineWidth = 3 });
        var button = frame.AddComponent(new Button { FocusOnlyByMove = true });
        // An empty link opens nothing, but the click is still reported.
        button.onClick.AddListener(() =>
        {
            network.OpenLink(c.Link);
            OnAdClicked?.Invoke();
        });
        frame.Name = mrec ? "MrecAction" : "BannerAction";
        var s = _rect!.Size;
        if (mrec)
        {
            AdUi.Picture(frame, c, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(s.X - 48, s.Y * 0.5f), 14);
            AdUi.Text(frame, "MrecHeadline", c.Headline, new Vector2(0.5f, 0), new Vector2(0, s.Y * 0.5f + 36), new Vector2(s.X - 48, 70), 44, AdUi.Ink);
            AdUi.Text(frame, "MrecBody", c.Body, new Vector2(0.5f, 0), new Vector2(0, s.Y * 0.5f + 106), new Vector2(s.X - 60, 110), 28, AdUi.Dim);
            var cta = AdUi.Box(frame, "MrecCallToAction", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(s.X * 0.6f, 84), c.Accent, 42);
            AdUi.Text(cta.GameObject, "Caption", c.CallToAction, new Vector2(0.5f), Vector2.Zero, new Vector2(s.X * 0.6f, 84), 36, AdUi.Ink);
        }
        else
        {
            // The row is measured from the height. A 320 by 50 banner is 800 by 125 here: the
            // picture is 109 square, the text starts at 135 and is 435 wide, and the 30% of the
            // width kept free of text holds the 208 wide call to action and its margin.
            var h = s.Y;
            AdUi.Picture(frame, c, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(h - 16, h - 16), 8);
            AdUi.Text(frame, "BannerHeadline", c.ShortHeadline.Length > 0 ? c.ShortHeadline : c.Headline, new Vector2(0, 0.5f), new Vector2(h + 10, -h * 0.17f), new Vector2(s.X - h - s.X * 0.3f, h * 0.5f), h * 0.3f, AdUi.Ink, Engine.Rendering.TextAlign.Left);
            AdUi.Text(frame, "BannerBody", c.Advertiser.Length > 0 ? "Ad · " + c.Advertiser : "Ad", new Vector2(0, 0.5f), new Vector2(h + 10, h * 0.22f), new Vector2(s.X - h - s.X * 0.3f, h * 0.35f), h * 0.22f, AdUi.Gold, Engine.Rendering.TextAlign.Left);
            var cta = AdUi.Box(frame, "BannerCallToAction", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(s.X * 0.26f, h * 0.62f), c.Accent, h * 0.31f);
            AdUi.Text(cta.GameObject, "Caption", c.CallToAction, new Vector2(0.5f), Vector2.Zero, new Vector2(s.X * 0.26f, h * 0.62f), h * 0.24f, AdUi.Ink);
        }
    }

    /// <summary>Sets the view's rect from its size and position; the adaptive banner follows the window's width.</summary>
    internal void Place()
    {
        if (_rect is null) return;
        var screen = network.Engine.Ui.ScreenRect;
        // A canvas 1920 wide is 768 units; 768 × 0.075 rounds to 58 units, so the banner is 145
        // high.
        var units = size.Kind == AdSizeKind.AnchoredAdaptive ? AdSize.AnchoredAdaptive(screen.W / AdNetwork.ReferencePerUnit) : size;
        var px = new Vector2(units.Width, units.Height) * AdNetwork.ReferencePerUnit;
        // AnchoredAdaptive raises narrow widths to 320 units, or 800 on the canvas. Taking the
        // screen's width instead keeps the banner from spilling over a canvas 600 wide.
        if (size.Kind == AdSizeKind.AnchoredAdaptive) px.X = screen.W;
        var anchor = position.Anchor();
        _rect.Place(anchor, Vector2.Zero, px);
    }

    /// <summary>Keeps an adaptive banner at the window's width when the window is resized.</summary>
    private sealed class Layout : Component
    {
        public BannerView? View;
        private float _width;

        public override void LateUpdate()
        {
            var w = Engine.Ui.ScreenRect.W;
            // _width starts at 0, so the first pass places the view once more; after that a frame
            // with an unchanged width costs one comparison.
            if (w == _width || View is null) return;
            _width = w;
            View.Place();
        }
    }

    /// <summary>
    /// C# lets an event be raised only from within its declaring type, so these two methods open
    /// that to the rest of the assembly.
    /// </summary>
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
