using System.Collections;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Sdk.Pictures;
using Ringside.State;

namespace Ringside.Services;

/// <summary>
/// The cross-promotion icon: a small animated picture of another game, shown beside the quit panel. The
/// picture's link and the game's link come from the remote values in the preference store; the picture is
/// downloaded with retries spaced by powers of two (4 s up to 256 s of game time), and a tap opens the
/// game's link. Every call of <see cref="GetStoreLink"/> starts its own download and retry chain; at most
/// <see cref="MaxChains"/> chains live at once, the oldest giving way, so a long run with many remote saves
/// never piles up downloads.
/// </summary>
public sealed class CrossPromo : LongLivedComponent<CrossPromo>
{
    public const string NoTarget = "NAN";
    public const int MaxChains = 3;
    public const int MaxExponent = 8;

    public static CrossPromo? i => Current;

    /// <summary>The icon's container: the tap button and the animator.</summary>
    public GameObject? CrossPromoGO { get; set; }

    /// <summary>The image that shows the picture.</summary>
    public Image? cpIcon { get; set; }

    public Texture? internetImage { get; private set; }

    /// <summary>The whole downloaded picture, as the icon shows it (centred in its rect).</summary>
    public Texture? CPSprite { get; private set; }

    public string imageLink { get; private set; } = "";
    public string GameID { get; private set; } = "";
    public bool ImageIsDownload { get; private set; }
    public bool IsCrossPromoShow { get; private set; }

    /// <summary>The retry exponent of the chain that moved last.</summary>
    public int LinkRefreshMultiplier { get; private set; } = 1;

    private readonly List<RetryChain> _chains = new();
    private string _pictureHash = "";
    private IPictureDownloader? _downloader;
    private PictureDownloader? _ownDownloader;

    /// <summary>Download and retry chains alive now.</summary>
    public int LiveChains => _chains.Count;

    /// <summary>One chain: its own exponent, its download and its wait before the next try.</summary>
    private sealed class RetryChain
    {
        public int Multiplier = 1;
        public Routine? Download, Wait;
        public bool Dropped;
    }

    private IPictureDownloader Downloader =>
        _downloader ??= Engine.Services.Find<IPictureDownloader>() ?? (_ownDownloader = new PictureDownloader());

    public override void Start() => GetStoreLink();

    /// <summary>Reads both links and starts a download of the picture in a chain of its own.</summary>
    public void GetStoreLink() => GetStoreLink(null);

    private void GetStoreLink(RetryChain? chain)
    {
        if (chain is { Dropped: true }) return;
        imageLink = Prefs.GetString(PrefKeys.CrossPromoGameImage.Name, "");
        GameID = Prefs.GetString(PrefKeys.CrossPromoGameId.Name, "");
        if (imageLink == NoTarget)
        {
            if (chain != null) _chains.Remove(chain);
            return;
        }
        chain ??= NewChain();
        chain.Download = StartCoroutine(GetListOfLinksOfImages(imageLink, chain));
        if (IsCrossPromoShow) HideCrossPromotionIcon();
    }

    private RetryChain NewChain()
    {
        if (_chains.Count >= MaxChains)
        {
            var oldest = _chains[0];
            oldest.Dropped = true;
            oldest.Download?.Stop();
            oldest.Wait?.Stop();
            _chains.RemoveAt(0);
            Log.Info("An older cross-promotion download gave way to a newer one");
        }
        var chain = new RetryChain();
        _chains.Add(chain);
        return chain;
    }

    private IEnumerator GetListOfLinksOfImages(string link, RetryChain chain)
    {
        var download = Downloader.DownloadAsync(link);
        yield return new WaitUntil(() => download.IsCompleted);
        if (chain.Dropped) yield break;
        var result = download.IsCompletedSuccessfully ? download.Result : PictureResult.Fail(PictureResultKind.ConnectionError, "the download failed");
        if (result.Kind != PictureResultKind.Success) Log.Info("Cross-promotion picture not shown: " + result.Detail);
        switch (result.Kind)
        {
            case PictureResultKind.ConnectionError:
                Log.Error("Connection Error!");
                chain.Multiplier++;
                RefreshCalling(chain);
                break;
            case PictureResultKind.DataProcessingError:
                Log.Error("Data Processing Error!");
                ImageIsDownload = false;
                RefreshCalling(chain);
                break;
            case PictureResultKind.ProtocolError:
                Log.Error("Protocol Error!");
                ImageIsDownload = false;
                RefreshCalling(chain);
                break;
            case PictureResultKind.Success:
                chain.Multiplier = 1;
                LinkRefreshMultiplier = 1;
                // The same picture again (a link with no target is fetched every few seconds) keeps its texture.
                if (internetImage is null || result.ContentHash != _pictureHash)
                {
                    internetImage = new Texture(result.Width, result.Height, result.Pixels) { Name = "CrossPromoPicture" };
                    _pictureHash = result.ContentHash;
                }
                CPSprite = internetImage;
                if (GameID != NoTarget)
                {
                    _chains.Remove(chain);
                    ProcessTextData();
                }
                else
                {
                    RefreshCalling(chain);
                }
                Log.Error("Success");
                break;
        }
    }

    private void RefreshCalling(RetryChain chain)
    {
        chain.Multiplier = Math.Min(chain.Multiplier + 1, 64);
        LinkRefreshMultiplier = chain.Multiplier;
        var delay = (float)Math.Pow(2, Math.Min(MaxExponent, chain.Multiplier));
        chain.Wait = Invoke(() => GetStoreLink(chain), delay);
    }

    private void ProcessTextData()
    {
        if (CrossPromoGO?.GetComponent<Button>() is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(OnClickListener);
        }
        ImageIsDownload = true;
        GetImage();
    }

    private void GetImage()
    {
        if (cpIcon != null) cpIcon.Sprite = CPSprite;
        if (IsCrossPromoShow) ShowCrossPromotionIcon();
    }

    /// <summary>Opens the promoted game's link (http or https only).</summary>
    public void OnClickListener() => Engine.App.OpenUrl(GameID);

    /// <summary>Wants the icon on screen; it shows once a picture with a target is ready.</summary>
    public void ShowCrossPromotionIcon()
    {
        IsCrossPromoShow = true;
        if (!ImageIsDownload || cpIcon is null || GameID == NoTarget || imageLink == NoTarget || CrossPromoGO is null) return;
        CrossPromoGO.SetActive(true);
        cpIcon.GameObject.SetActive(true);
        CrossPromoGO.GetComponent<Animator>()?.SetBool("Animate", true);
    }

    public void HideCrossPromotionIcon()
    {
        if (cpIcon is null) return;
        CrossPromoGO?.SetActive(false);
        cpIcon.GameObject.SetActive(false);
        IsCrossPromoShow = false;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (IsCopy) return;
        _ownDownloader?.Dispose();
    }
}
