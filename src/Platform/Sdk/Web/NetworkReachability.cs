namespace Platform.Sdk.Web;

/// <summary>What the system says of the device's network: none, a carrier's data network, or a local network.</summary>
public enum NetworkReachability { NotReachable, ViaCarrierData, ViaLocalAreaNetwork }
