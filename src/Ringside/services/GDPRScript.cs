using Ringside.Engine.Core;

namespace Ringside.Services;

/// <summary>The consent controller the advert manager asks. Until the consent form lands it allows requests.</summary>
public sealed class GDPRScript : Component
{
    public bool CanRequestAd => true;

    /// <summary>The consent status's name (Unknown, NotRequired, Required or Obtained), for the advert manager's log line.</summary>
    public string ConsentStatusName => "NotRequired";

    /// <summary>Runs the consent flow; the completion gets an error text, or null.</summary>
    public void GatherConsent(Action<string?> onComplete) => onComplete(null);

    /// <summary>Whether the player can review their privacy choice now (the settings panel hides its button otherwise).</summary>
    public static bool PrivacyOptionsAvailable => false;

    /// <summary>Opens the consent form again so the player can see and change their choice.</summary>
    public static void ShowPrivacyOptionsForm() { }
}
