namespace Ringside.Sdk.Analytics;

/// <summary>What the analytics service's start-up check found.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableMissing, UnavailablePermission, UnavailableOther }
