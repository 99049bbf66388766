using Ringside.Engine.Core;
using Ringside.Services;

namespace Ringside.Menu;

/// <summary>Shows the settings' privacy-choices button only while the consent form can be opened again.</summary>
public sealed class PrivacyChoicesToggle : Component
{
    public GameObject? Button { get; set; }

    public override void Update()
    {
        var available = GDPRScript.PrivacyOptionsAvailable;
        if (Button != null && Button.ActiveSelf != available) Button.SetActive(available);
    }
}
