namespace Ringside.Sdk.Ads;

/// <summary>A banner view's size in density-independent units (a phone's points).</summary>
public readonly record struct AdSize(AdSizeKind Kind, float Width, float Height)
{
    /// <summary>The standard banner, 320 by 50.</summary>
    public static readonly AdSize Banner = new(AdSizeKind.Banner, 320, 50);

    /// <summary>The medium rectangle, 300 by 250.</summary>
    public static readonly AdSize MediumRectangle = new(AdSizeKind.MediumRectangle, 300, 250);

    /// <summary>
    /// The anchored adaptive banner for a screen this many units wide: the full width, and a height that grows
    /// with it (about a sixth of the width on a landscape screen, between 50 and 90).
    /// </summary>
    public static AdSize AnchoredAdaptive(float width)
    {
        if (float.IsNaN(width) || width < 320) width = 320;
        return new AdSize(AdSizeKind.AnchoredAdaptive, width, Math.Clamp(MathF.Round(width * 0.075f), 50, 90));
    }
}
