namespace InkGuard.Core.UI;

/// <summary>Every in-level controller and level object, the scene start controllers and a few screen pieces.</summary>
public interface IGameplayController
{
    void Activate();
    void Deactivate();
    void Execute();
    void AddedToEngine();
}
