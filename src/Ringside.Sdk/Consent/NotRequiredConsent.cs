namespace Ringside.Sdk.Consent;

/// <summary>
/// Consent for a run that has no consent service set up (a benchmark, a test of something else): consent
/// does not apply, so adverts may be requested and no form is ever shown. The game itself always sets up
/// <see cref="ConsentService"/>.
/// </summary>
public sealed class NotRequiredConsent : IConsentService
{
    public ConsentStatus Status => ConsentStatus.NotRequired;
    public ConsentChoice Choice => ConsentChoice.None;
    public bool CanRequestAds => true;
    public bool PrivacyOptionsRequired => false;
    public Task<FormError?> RequestConsentInfoUpdateAsync(ConsentRequestParameters parameters) => Task.FromResult<FormError?>(null);
    public Task<FormError?> LoadAndShowConsentFormIfRequiredAsync() => Task.FromResult<FormError?>(null);
    public Task<FormError?> ShowPrivacyOptionsFormAsync() => Task.FromResult<FormError?>(new FormError(3, "Privacy options are not required where you are"));
    public void Reset() { }

    public event Action? Changed
    {
        add { }
        remove { }
    }
}
