namespace Platform.Sdk.Analytics;

/// <summary>The player's answer to the platform's tracking-permission question.</summary>
public enum TrackingPermission { NotDetermined, Restricted, Denied, Authorized }
