/*
 * Carries one loaded advert from its single show to its close. Show asks the network for a plan,
 * opens a FullScreenAdView and ties the view's callbacks to this advert's events, which go out
 * through the network's Deliver. The _used and _destroyed flags are never reset, so one Show or
 * Destroy leaves CanShowAd false for good.
 */
namespace Ringside.Sdk.Ads;

/// <summary>A loaded full-screen advert of a network: shown once, drawn by a <see cref="FullScreenAdView"/>.</summary>
internal sealed class FullScreenAd(AdNetwork network, AdFormat format, AdCreative creative) : IFullScreenAd
{
    private bool _used;
    private bool _destroyed;
    private FullScreenAdView? _view;

    public AdFormat Format => format;
    public AdCreative Creative => creative;

    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !_used && !_destroyed;

    public void Show() => Show(null);

    public void Show(Action<AdReward>? onUserEarnedReward)
    {
        if (!CanShowAd())
        {
            network.Deliver(() => OnAdFullScreenContentFailed?.Invoke(new AdError(_destroyed ? "The advert was destroyed" : "The advert has already been shown")));
            return;
        }
        // Spent before the plan is known, so a show that the plan fails uses the advert up as
        // well.
        _used = true;
        var plan = network.PlanShow(format);
        if (plan.Fails)
        {
            network.Deliver(() => OnAdFullScreenContentFailed?.Invoke(new AdError("The advert could not be shown")));
            return;
        }
        _view = FullScreenAdView.Open(network, format, creative, plan);
        _view.Clicked = () =>
        {
            network.OpenLink(creative.Link);
            network.Deliver(() => OnAdClicked?.Invoke());
        };
        // Runs for the view's own Close; Destroy goes through Remove instead, so it raises no
        // closed event.
        _view.Closed = () =>
        {
            _view = null;
            network.Deliver(() => OnAdFullScreenContentClosed?.Invoke());
        };
        if (onUserEarnedReward != null) _view.Earned = () => ReportReward(onUserEarnedReward, plan.RewardReports);
        network.Deliver(() => OnAdFullScreenContentOpened?.Invoke());
    }

    /// <summary>
    /// With times at 2 the callback runs, then a posted call with 1 runs it again and stops; 0
    /// leaves an earned reward unreported.
    /// </summary>
    private void ReportReward(Action<AdReward> callback, int times)
    {
        if (times <= 0) return;
        var reward = new AdReward("coins", 1);
        // A repeated report comes a frame later, as a network that reports twice would.
        network.Deliver(() =>
        {
            callback(reward);
            if (times > 1) network.Engine.MainThread.Post(() => ReportReward(callback, times - 1));
        });
    }

    public void Destroy()
    {
        _destroyed = true;
        _view?.Remove();
        _view = null;
    }
}
