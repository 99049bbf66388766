using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Sdk.Ads;

/// <summary>
/// One advert's content: what it says, its colours, its picture and the link its call to action opens.
/// The picture is asked for when the advert is drawn, so an inventory costs nothing until it is shown.
/// </summary>
public sealed record AdCreative
{
    public required string Headline { get; init; }
    public string Body { get; init; } = "";

    /// <summary>The headline of a banner, where there is room for a few words only; the headline when empty.</summary>
    public string ShortHeadline { get; init; } = "";
    public string CallToAction { get; init; } = "LEARN MORE";
    public string Link { get; init; } = "";
    public string Advertiser { get; init; } = "";
    public Color Accent { get; init; } = Color.Hex("#E63946");
    public Color Background { get; init; } = Color.Hex("#1D3557");
    public Func<Texture?>? Picture { get; init; }
}
