namespace Platform.Sdk.Analytics;

/// <summary>What happened to an ad, as the product-analytics SDK records it.</summary>
public enum AdAction { Clicked, Show, FailedShow, RewardReceived }
