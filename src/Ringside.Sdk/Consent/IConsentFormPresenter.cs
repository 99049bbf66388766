namespace Ringside.Sdk.Consent;

/// <summary>Shows the consent form over the game. Called on the game thread; the answer comes back on it.</summary>
public interface IConsentFormPresenter
{
    /// <summary>
    /// Shows the form. <paramref name="current"/> is the choice kept so far (None the first time); the
    /// completion gets the player's answer, or None when a review was closed without a change.
    /// </summary>
    void Present(ConsentChoice current, Action<ConsentChoice> onAnswered);
}
