namespace Platform.Sdk.Fakes;

/// <summary>How a fake web request is answered: a status (400 and up is an HTTP error), a network error, or no answer.</summary>
public sealed record FakeWebAnswer(int Code, string? Error, bool Silent)
{
    public static FakeWebAnswer Status(int code) => new(code, code >= 400 ? $"HTTP {code}" : null, false);

    public static FakeWebAnswer NetworkError(string message = "Network is unreachable") => new(0, message, false);

    public static FakeWebAnswer NoAnswer { get; } = new(0, null, true);
}
