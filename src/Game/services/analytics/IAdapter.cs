namespace InkGuard.Services.Analytics;

/// <summary>An analytics SDK as the entry starts it and waits for it.</summary>
public interface IAdapter
{
    AdapterId Id { get; }

    bool IsReady { get; }

    long SessionId { get; }

    string DeviceId { get; }

    void Initialize();
}
