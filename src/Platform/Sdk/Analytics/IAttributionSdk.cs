namespace Platform.Sdk.Analytics;

/// <summary>The attribution SDK: started once consent is settled; the game asks nothing else of it.</summary>
public interface IAttributionSdk
{
    bool IsStarted { get; }

    /// <summary>Starts the SDK; a second call does nothing.</summary>
    void Start();
}
