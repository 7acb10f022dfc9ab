namespace InkGuard.Core.Statics;

/// <summary>
/// Marks a static field (or every static field of a class) that <see cref="ProcessState.ResetAll"/> leaves alone
/// on purpose, with the reason: a cache of what code alone makes (synthesised clips, reflection) or a registry that
/// code fills once and nothing takes from. State a run changes is never of this kind: give it a reset instead.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = false)]
public sealed class NotResetAttribute(string aReason) : Attribute
{
    public string Reason { get; } = aReason;
}
