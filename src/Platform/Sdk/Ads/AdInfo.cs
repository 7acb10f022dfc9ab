namespace Platform.Sdk.Ads;

/// <summary>The ad a callback is about: its unit, the network that filled it, the placement it shows at and what it earned.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string Placement, double Revenue);
