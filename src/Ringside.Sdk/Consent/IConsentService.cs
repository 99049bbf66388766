namespace Ringside.Sdk.Consent;

/// <summary>Privacy consent: whether it is required, the player's answer, and whether adverts may be requested.</summary>
public interface IConsentService
{
    ConsentStatus Status { get; }

    ConsentChoice Choice { get; }

    /// <summary>Adverts may be requested: consent is not required here, or the player accepted.</summary>
    bool CanRequestAds { get; }

    /// <summary>The player can review the choice (consent applies where they are).</summary>
    bool PrivacyOptionsRequired { get; }

    /// <summary>Brings the consent information up to date; completes on the game thread with an error or null.</summary>
    Task<FormError?> RequestConsentInfoUpdateAsync(ConsentRequestParameters parameters);

    /// <summary>Shows the form when consent is required and not yet given; completes on the game thread.</summary>
    Task<FormError?> LoadAndShowConsentFormIfRequiredAsync();

    /// <summary>Shows the form again so the player can see and change the choice; completes on the game thread.</summary>
    Task<FormError?> ShowPrivacyOptionsFormAsync();

    /// <summary>Forgets the stored answer, as on a fresh installation.</summary>
    void Reset();

    /// <summary>Raised on the game thread when the answer changes.</summary>
    event Action? Changed;
}
