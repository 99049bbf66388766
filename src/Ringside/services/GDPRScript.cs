using Ringside.Engine.Core;
using Ringside.Sdk;
using Ringside.Sdk.Consent;

namespace Ringside.Services;

/// <summary>
/// Asks for the player's privacy consent before any advert may be requested, shows the consent form when
/// it is required, and tells the advert manager how it went. Lives on the advert manager's object and
/// does nothing until asked; finds the consent service among the engine's services (a run with none, such
/// as a benchmark, treats consent as not required).
/// </summary>
public sealed class GDPRScript : Component
{
    /// <summary>The hashed id of the test device that pretends to be in the EEA.</summary>
    public const string TestDeviceHashedId = "3F2A9C41D07B4E68A5C1E0B97D2F6A13";

    private static GDPRScript? s_current;
    private IConsentService? _consent;
    private IConsentService? _listened;

    /// <summary>Raised on the game thread when the player's answer changes (a choice made again under Settings).</summary>
    public event Action? ConsentChanged;

    /// <summary>Whether adverts may be requested now; true at once when consent was kept from an earlier run.</summary>
    public bool CanRequestAd => Consent?.CanRequestAds ?? false;

    /// <summary>The consent status, for the advert manager's log line.</summary>
    public ConsentStatus ConsentStatus => Consent?.Status ?? ConsentStatus.Unknown;

    /// <summary>The consent status's name (Unknown, NotRequired, Required or Obtained), for the advert manager's log line.</summary>
    public string ConsentStatusName => ConsentStatus.ToString();

    private IConsentService? Consent => _consent ??= GameObject is { IsDestroyed: false } ? Find() : null;

    public override void Awake()
    {
        s_current = this;
        _consent = Find();
        _listened = _consent;
        _listened.Changed += OnChanged;
    }

    private void OnChanged() => ConsentChanged?.Invoke();

    private IConsentService Find()
    {
        if (Engine.Services.Find<IConsentService>() is { } service) return service;
        Log.Info("No consent service is set up in this run: consent is treated as not required");
        return new NotRequiredConsent();
    }

    public override void OnDestroy()
    {
        if (s_current == this) s_current = null;
        if (_listened != null) _listened.Changed -= OnChanged;
        _listened = null;
    }

    /// <summary>Runs the consent flow; the completion gets an error text, or null. It is called once.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        var debug = new ConsentDebugSettings(DebugGeography.EEA, new[] { TestDeviceHashedId });
        var request = new ConsentRequestParameters(TagForUnderAgeOfConsent: false, debug);
        Log.Error(CanRequestAd + "CanRequestAd-0");
        var consent = Consent;
        if (consent is null)
        {
            onComplete("The consent controller has been removed");
            return;
        }
        consent.RequestConsentInfoUpdateAsync(request).ContinueWithOnMainThread(Engine.MainThread, update =>
        {
            var error = ErrorOf(update);
            if (error != null)
            {
                onComplete(error);
                return;
            }
            if (consent.CanRequestAds)
            {
                Log.Error("Can-Request-Ad-FROM GDPR");
                onComplete(null);
                return;
            }
            consent.LoadAndShowConsentFormIfRequiredAsync().ContinueWithOnMainThread(Engine.MainThread, form =>
            {
                var formError = ErrorOf(form);
                if (formError != null)
                {
                    onComplete(formError);
                    return;
                }
                Log.Error("Can-Request-Ad-FROM GDPR-Completeed");
                onComplete(null);
            });
        });
    }

    private static string? ErrorOf(Task<FormError?> t) =>
        t.IsFaulted ? t.Exception!.GetBaseException().Message : t.IsCanceled ? "cancelled" : t.Result?.Message;

    /// <summary>Whether the player can review their privacy choice now (the settings panel hides its button otherwise).</summary>
    public static bool PrivacyOptionsAvailable => s_current?.Consent?.PrivacyOptionsRequired ?? false;

    /// <summary>Opens the consent form again so the player can see and change their choice.</summary>
    public static void ShowPrivacyOptionsForm()
    {
        var self = s_current;
        var consent = self?.Consent;
        if (self is null || consent is null) return;
        consent.ShowPrivacyOptionsFormAsync().ContinueWithOnMainThread(self.Engine.MainThread, t =>
        {
            if (ErrorOf(t) is { } error)
            {
                self.Log.Error("Privacy options could not be shown: " + error);
                return;
            }
            // The advert manager hears the new answer through ConsentChanged and acts on it at once.
        });
    }
}
