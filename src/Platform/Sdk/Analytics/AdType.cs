namespace Platform.Sdk.Analytics;

/// <summary>The kind of ad of a product-analytics ad event.</summary>
public enum AdType { Interstitial, RewardedVideo }
