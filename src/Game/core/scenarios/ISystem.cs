namespace InkGuard.Core.Scenarios;

/// <summary>Anything a scenario can hold. A system takes part in exactly the phases whose interfaces it implements.</summary>
public interface ISystem
{
    void AddedToEngine();
    void RemovedFromEngine();
}

public interface IInitializeSystem
{
    void Initialize();
}

public interface IDeinitializeSystem
{
    void Deinitialize();
}

/// <summary>Runs once every frame.</summary>
public interface IExecuteSystem
{
    void Execute();
}

/// <summary>Runs once every physics step.</summary>
public interface IExecuteFixedSystem
{
    void ExecuteFixed();
}

public interface ICleanupSystem
{
    void Cleanup();
}

public interface IEnableSystem
{
    void Enable();
}

public interface IDisableSystem
{
    void Disable();
}

public interface IResetSystem
{
    void Reset();
}
