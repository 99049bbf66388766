/*
 * Turns the player's region and a saved answer into one question for the game: may adverts be
 * requested. An update derives the status from the region, and the two form methods check that
 * status before handing over to one shared routine, which shows the form and records the answer.
 * Status, answer and installation id are saved together after each change and read back by the
 * constructor. On a fresh installation an update must run before the form can appear, and a
 * presenter must be set by then.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Sdk.Net;

namespace Ringside.Sdk.Consent;

/// <summary>
/// Privacy consent kept in the data folder across runs. Consent is required when the player's region
/// (a setting; a listed test device may pretend another) is one of the regions that require it; the
/// form is then shown once, and the answer is kept until the player changes it or it is reset. All of
/// it runs on the game thread; completions come back there through the queue.
/// </summary>
public sealed class ConsentService : IConsentService
{
    public const string SavedFileName = "consent.json";

    private readonly ConsentSettings _settings;
    private readonly IEngineLog _log;
    private readonly MainThreadQueue _mainThread;
    private readonly string _savedPath;
    /// <summary>
    /// True from the accepted request, not from the moment the form appears, until an answer or an
    /// exception. It has no lock because it is used on the game thread.
    /// </summary>
    private bool _formOpen;

    public ConsentService(ConsentSettings settings, string dataFolder, IEngineLog log, MainThreadQueue mainThread)
    {
        _settings = settings;
        _log = log;
        _mainThread = mainThread;
        _savedPath = Path.Combine(dataFolder, SavedFileName);
        Load();
        // Empty after a first run, a failed load or a file without an id. Saving at once keeps the
        // hashed id the same in later runs.
        if (DeviceId.Length == 0)
        {
            DeviceId = Guid.NewGuid().ToString("N");
            Save();
        }
    }

    public IConsentFormPresenter? Presenter { get; set; }

    public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;

    public ConsentChoice Choice { get; private set; } = ConsentChoice.None;

    /// <summary>This installation's id; test settings name it by <see cref="HashedDeviceId"/>.</summary>
    public string DeviceId { get; private set; } = "";

    /// <summary>32 upper-case hexadecimal digits.</summary>
    public string HashedDeviceId => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(DeviceId)));

    /// <summary>
    /// Obtained only means the player answered: a refusal is Obtained too, so the choice must be
    /// checked as well.
    /// </summary>
    public bool CanRequestAds => Status == ConsentStatus.NotRequired || (Status == ConsentStatus.Obtained && Choice == ConsentChoice.Accepted);

    public bool PrivacyOptionsRequired => Status is ConsentStatus.Required or ConsentStatus.Obtained;

    /// <summary>
    /// An update that moves the status does not raise this, so read CanRequestAds again once the
    /// update's task ends.
    /// </summary>
    public event Action? Changed;

    public Task<FormError?> RequestConsentInfoUpdateAsync(ConsentRequestParameters parameters)
    {
        var region = _settings.Region;
        // The id must be listed in upper case, exactly as HashedDeviceId gives it; otherwise the
        // configured region stands.
        if (parameters.DebugSettings is { } debug && debug.DebugGeography != DebugGeography.Disabled && debug.TestDeviceHashedIds.Contains(HashedDeviceId))
            region = debug.DebugGeography == DebugGeography.EEA ? "EEA" : "NotEEA";
        var required = _settings.RegionsRequiringConsent.Any(r => string.Equals(r, region, StringComparison.OrdinalIgnoreCase));
        // Only Obtained with an answer carries over; in a listed region Unknown, Required and
        // NotRequired all become Required.
        var next = !required ? ConsentStatus.NotRequired
            : Status == ConsentStatus.Obtained && Choice != ConsentChoice.None ? ConsentStatus.Obtained
            : ConsentStatus.Required;
        if (next != Status)
        {
            Status = next;
            Save();
        }
        return Later<FormError?>(null);
    }

    public Task<FormError?> LoadAndShowConsentFormIfRequiredAsync()
    {
        if (Status != ConsentStatus.Required) return Later<FormError?>(null);
        return ShowForm();
    }

    public Task<FormError?> ShowPrivacyOptionsFormAsync()
    {
        if (!PrivacyOptionsRequired) return Later<FormError?>(new FormError(3, "Privacy options are not required where you are"));
        return ShowForm();
    }

    private Task<FormError?> ShowForm()
    {
        if (Presenter is null) return Later<FormError?>(new FormError(1, "No consent form is available"));
        if (_formOpen) return Later<FormError?>(new FormError(2, "The consent form is already on screen"));
        // Set before the post, so a second request in the same frame gets error 2.
        _formOpen = true;
        var done = new TaskCompletionSource<FormError?>();
        _mainThread.Post(() =>
        {
            try
            {
                Presenter.Present(Choice, answer =>
                {
                    _formOpen = false;
                    // None changes nothing, nor does Accepted over an obtained Accepted. The same
                    // answer still counts while the status is Required, or the form would keep
                    // returning.
                    if (answer != ConsentChoice.None && (answer != Choice || Status != ConsentStatus.Obtained))
                    {
                        Choice = answer;
                        Status = ConsentStatus.Obtained;
                        Save();
                        _log.Info("Consent " + (answer == ConsentChoice.Accepted ? "given" : "refused") + " on the consent form");
                        Changed?.Invoke();
                    }
                    // If the presenter answers and then throws, the catch sets error 4 first and
                    // this later TrySetResult is ignored.
                    _mainThread.Post(() => done.TrySetResult(null));
                });
            }
            catch (Exception ex)
            {
                _formOpen = false;
                done.TrySetResult(new FormError(4, "The consent form could not be shown: " + ex.Message));
            }
        });
        return done.Task;
    }

    /// <summary>
    /// Keeps DeviceId, so a listed test device stays listed. Unknown blocks both adverts and the
    /// form until the next update.
    /// </summary>
    public void Reset()
    {
        Status = ConsentStatus.Unknown;
        Choice = ConsentChoice.None;
        Save();
        Changed?.Invoke();
    }

    /// <summary>A task that completes on the game thread at the next frame.</summary>
    private Task<T> Later<T>(T value)
    {
        var t = new TaskCompletionSource<T>();
        _mainThread.Post(() => t.TrySetResult(value));
        return t.Task;
    }

    /// <summary>
    /// Enum values are stored by name, so renaming a member makes older files fail to load.
    /// </summary>
    private sealed record Saved(string Status, string Choice, string DeviceId);

    private void Load()
    {
        // A missing file is a normal first run and stays silent; a folder under that name goes on
        // to the read.
        if (!File.Exists(_savedPath) && !Directory.Exists(_savedPath)) return;
        var r = BoundedFetcher.ReadFile(_savedPath, 64 * 1024);
        if (r.Kind != FetchKind.Ok)
        {
            // Said as it is: a file that cannot be read is not one with values the game does not know.
            _log.Error($"The saved consent in {_savedPath} could not be read ({r.Detail}); the player will be asked again");
            return;
        }
        try
        {
            var s = JsonSerializer.Deserialize<Saved>(r.Body);
            // Both names are parsed before anything is assigned, so a bad file leaves the defaults
            // whole.
            if (s is null || !Enum.TryParse<ConsentStatus>(s.Status, out var status) || !Enum.TryParse<ConsentChoice>(s.Choice, out var choice))
                throw new JsonException("unknown values");
            (Status, Choice, DeviceId) = (status, choice, s.DeviceId ?? "");
        }
        catch (JsonException ex)
        {
            _log.Error($"The saved consent in {_savedPath} could not be read ({ex.Message}); the player will be asked again");
        }
    }

    private void Save()
    {
        try
        {
            DataFile.WriteAtomic(_savedPath, JsonSerializer.SerializeToUtf8Bytes(new Saved(Status.ToString(), Choice.ToString(), DeviceId)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The consent choice could not be kept for the next run ({ex.Message}); it holds for this one");
        }
    }
}
