using InkGuard.Core.Logging;

namespace InkGuard.Services.Configuration;

/// <summary>A test's side that only says it was chosen.</summary>
public sealed class DecisionB : Decision
{
    public override void Execute() => A.Log("Test decision B.");
}
