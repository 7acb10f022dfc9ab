using InkGuard.Core.Logging;

namespace InkGuard.Services.Configuration;

/// <summary>A test's side that only says it was chosen.</summary>
public sealed class DecisionA : Decision
{
    public override void Execute() => A.Log("Test decision A.");
}
