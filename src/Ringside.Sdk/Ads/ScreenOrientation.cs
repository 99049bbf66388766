namespace Ringside.Sdk.Ads;

/// <summary>The screen's orientation, as an app-open load is told it.</summary>
public enum ScreenOrientation { Landscape, Portrait }
