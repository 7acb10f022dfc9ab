namespace Platform.Sdk.Ads;

/// <summary>How a scripted ad load ends: filled, or failed with a code and message.</summary>
public sealed record AdLoadResult(bool Fill, int Code = 0, string Message = "")
{
    public static AdLoadResult Filled { get; } = new(true);

    public static AdLoadResult Fail(int code, string message = "") => new(false, code, message);

    public AdError? Error => Fill ? null : new AdError(Code, Message);
}
