using Ringside.Engine.Core;

namespace Ringside.Services;

/// <summary>The remote-configuration controller the advert manager starts. Until it lands the defaults hold.</summary>
public sealed class FirebaseRC : Component
{
    /// <summary>Registers the defaults, fetches, activates and listens for pushed updates.</summary>
    public void FirebaseRCInit() { }
}
