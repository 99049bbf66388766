namespace Ringside.Sdk.Ads;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
