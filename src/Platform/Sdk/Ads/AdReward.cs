namespace Platform.Sdk.Ads;

/// <summary>The reward of a rewarded ad, as its network labels it.</summary>
public sealed record AdReward(string Label, int Amount);
