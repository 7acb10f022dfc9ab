namespace Platform.Sdk.Web;

/// <summary>The answer of a web request that reported no error.</summary>
public sealed record WebResponse(int StatusCode);
