namespace Ringside.Sdk.Ads;

/// <summary>Whether the app is in the background (0) or the foreground (1).</summary>
public enum AppState { Background = 0, Foreground = 1 }
