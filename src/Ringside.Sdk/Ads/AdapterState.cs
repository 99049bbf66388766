namespace Ringside.Sdk.Ads;

/// <summary>The state a mediation adapter reports when the platform starts: 0 not ready, 1 ready.</summary>
public enum AdapterState { NotReady = 0, Ready = 1 }
